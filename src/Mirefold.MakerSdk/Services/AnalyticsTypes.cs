/*
 * Holds the data that callers fill in for analytics: a Settings describes the game and device for
 * Init, and an Event describes one occurrence for Track. These are plain mutable fields with no
 * checks, so a value stays as the caller wrote it. Texts start empty instead of null, and each
 * enum has a not_set member that marks a field nobody has filled in.
 */
namespace MTXSDK;

public static partial class Analytics
{
    public enum GameType { not_set = 0, full = 1, lite = 2, free = 3 }

    /// <summary>
    /// Unlike GameType, where not_set is 0, a zeroed EventType reads as custom, because not_set is
    /// -1 here.
    /// </summary>
    public enum EventType
    {
        not_set = -1, custom = 0, login_new = 1, login = 2, login_failed = 3, more_games = 4, ext_net = 5, discussion = 6,
        banner_show = 7, banner_press = 8, news_show = 9, news_details = 10, news_jump = 11, send_scores = 12,
        send_progress = 13, send_ach = 14, iap = 15, iap_ok = 16, share = 17, email = 18, app_start = 19, app_stop = 20,
        rate_rate = 21, rate_later = 22, rate_never = 23, pcode_activate = 24, cache_dld_begin = 25, cache_dld_end = 26,
        cache_dld_error = 27, offerwall_get_offers = 28, offerwall_get_bonuses = 29, offerwall_show_ui = 30,
        offerwall_hide_ui = 31, offerwall_click_ui = 32, debug = 33,
    }

    /// <summary>What the header tells the statistics server about the game and the device.</summary>
    public sealed class Settings
    {
        public string gameID = "";
        public GameType gameType = GameType.not_set;
        public string providerID = "";
        public string portID = "";
        public string deviceID = "";
        public string channel = "";
        public string phoneSysID = "";
        public string lang = "";
        public string version = "";
        public string referrer = "";
    }

    /// <summary>One value of an event; an empty name is sent as "slot" and a counter.</summary>
    public sealed class Slot
    {
        public string name = "";
        public string value = "";

        public Slot() { }
        public Slot(string name, string value) { this.name = name; this.value = value; }
    }

    public sealed class Event
    {
        /// <summary>
        /// Set explicitly because the default of the enum, 0, would make an unfilled event look
        /// like a custom one.
        /// </summary>
        public EventType type = EventType.not_set;
        public string customEventName = "";
        /// <summary>
        /// A list and not a dictionary, so slots keep the order they were added in and several may
        /// have an empty name.
        /// </summary>
        public List<Slot> slots = new();
    }
}
