/*
 * Lists the clips to generate, pairing each clip's name and channel with a delegate that makes its
 * samples and a peak level. Building the table only stores these delegates, so no sound is
 * computed until a caller invokes a row's Make. The samples come from the Sfx recipes for effects
 * and the Music recipes for themes and ambience. A row is immutable and holds no samples, so each
 * call to Make runs its recipe again.
 */
namespace Mirefold.SoundGen;

/// <summary>
/// Picks the channel a clip is listed under. In the table Music holds the three themes, Voice holds
/// the two garden ambience loops rather than speech, and the remaining rows use Sounds.
/// </summary>
enum Channel { Sounds, Music, Voice }

/// <summary>One clip: the exact name the game asks for, the folder it loads it from, its recipe and its peak level.</summary>
sealed record SoundDef(string Name, Channel Channel, Func<float[]> Make, float Peak = 0.8f);

/// <summary>Every clip the game plays. A new sound is one line here plus its recipe.</summary>
static class SoundTable
{
    /// <summary>
    /// One-letter aliases keep each row of the table on a single line; they are compile-time
    /// constants, so they add no state and do not depend on initialization order.
    /// </summary>
    const Channel S = Channel.Sounds, M = Channel.Music, V = Channel.Voice;

    /// <summary>
    /// Names are data, not labels: spaces, version suffixes and odd spellings such as "mach3-1 V2"
    /// are part of the name the game asks for, so tidying one would break the match. A recipe
    /// without parameters is passed directly, while one that takes a number is wrapped in a lambda
    /// that fixes it: "coin3" calls Sfx.Coin(3) when made, at peak 0.55. A row that leaves out the
    /// peak, such as "gift", gets 0.8 from SoundDef. The peaks run from 0.35 for "new_line V3" to
    /// 0.9 for the biggest explosions, which sets how loud clips are beside each other.
    /// </summary>
    public static readonly SoundDef[] All =
    [
        // windows and buttons
        new("window_open", S, Sfx.WindowOpen, 0.6f),
        new("window_close", S, Sfx.WindowClose, 0.55f),
        new("click", S, Sfx.Click, 0.6f),
        new("click_close", S, Sfx.ClickClose, 0.6f),
        new("click_tab", S, Sfx.ClickTab, 0.5f),
        // rewards and results
        new("gift", S, Sfx.Gift),
        new("open_gift", S, Sfx.OpenGift),
        new("win", S, Sfx.Win, 0.85f),
        new("lose", S, Sfx.Lose),
        new("coin", S, () => Sfx.Coin(0), 0.6f),
        new("coin1", S, () => Sfx.Coin(1), 0.55f),
        new("coin2", S, () => Sfx.Coin(2), 0.55f),
        new("coin3", S, () => Sfx.Coin(3), 0.55f),
        new("coin4", S, () => Sfx.Coin(4), 0.55f),
        new("special_offer", S, Sfx.SpecialOffer),
        new("start_level V2", S, Sfx.StartLevel),
        new("replay_level", S, Sfx.ReplayLevel, 0.7f),
        // boosters
        new("rocket", S, Sfx.Rocket, 0.75f),
        new("tornado_booster", S, Sfx.Tornado, 0.75f),
        new("lighting_booster", S, Sfx.Lightning, 0.85f),
        // board pieces and layers
        new("hive", S, Sfx.Hive, 0.75f),
        new("hornet", S, Sfx.Hornet, 0.5f),
        new("delivery", S, Sfx.Delivery),
        new("delivery_ok", S, Sfx.DeliveryOk, 0.55f),
        new("belts", S, Sfx.Belts, 0.7f),
        new("belts_tap", S, Sfx.BeltsTap, 0.45f),
        new("ivy_destroyed", S, Sfx.IvyDestroyed, 0.7f),
        new("ivy_tap", S, Sfx.IvyTap, 0.5f),
        new("box_broke V2", S, () => Sfx.BoxBroke(2), 0.8f),
        new("box_broke V3", S, () => Sfx.BoxBroke(3), 0.8f),
        new("box_level_1", S, () => Sfx.BoxKnock(1), 0.6f),
        new("box_level_2", S, () => Sfx.BoxKnock(2), 0.6f),
        new("box_level_3", S, () => Sfx.BoxKnock(3), 0.6f),
        new("jelly_destroyed", S, Sfx.JellyDestroyed, 0.7f),
        new("berry_jelly_destroyed", S, Sfx.BerryJellyDestroyed, 0.7f),
        new("jelly_tap", S, Sfx.JellyTap, 0.5f),
        new("berry_jelly_tap", S, Sfx.BerryJellyTap, 0.5f),
        new("cookie_destroyed", S, Sfx.CookieDestroyed, 0.7f),
        new("cookie_tap", S, Sfx.CookieTap, 0.5f),
        new("object_click", S, Sfx.ObjectClick, 0.45f),
        new("dyn_bomb_barrel_parrot_item_tap", S, Sfx.PowerupTap, 0.5f),
        new("teleport_one", S, Sfx.Teleport, 0.5f),
        new("new_line V3", S, Sfx.NewLine, 0.35f),
        // matches and power-ups
        new("mach3-1 V2", S, () => Sfx.Match(1), 0.6f),
        new("mach3-2 V2", S, () => Sfx.Match(2), 0.6f),
        new("mach3-3 V2", S, () => Sfx.Match(3), 0.6f),
        new("dynamite", S, Sfx.DynamiteLit, 0.6f),
        new("bomb", S, Sfx.BombClank, 0.6f),
        new("mach5_T", S, Sfx.PowerChime, 0.7f),
        new("parrot", S, Sfx.Parrot, 0.7f),
        new("dynamite_explode", S, Sfx.DynamiteExplode, 0.8f),
        new("bomb_explode", S, Sfx.BombExplode, 0.85f),
        new("dynamite_pack_explode", S, Sfx.DynamitePackExplode, 0.9f),
        new("barrel_explode", S, Sfx.BarrelExplode, 0.9f),
        new("tentacles V2", S, () => Sfx.Tentacles(2), 0.6f),
        new("tentacles V3", S, () => Sfx.Tentacles(3), 0.6f),
        new("parrot_explode", S, Sfx.ParrotExplode, 0.85f),
        // curtain
        new("leaves_in", S, Sfx.LeavesIn, 0.7f),
        new("leaves_out", S, Sfx.LeavesOut, 0.7f),
        // pets in the yard
        new("cat", S, Sfx.Cat, 0.7f),
        new("dog", S, Sfx.Dog, 0.75f),
        new("lion", S, Sfx.Lion, 0.8f),

        // music
        new("MF OST", M, Music.LevelTheme, 0.6f),
        new("locations music", M, Music.YardTheme, 0.55f),
        new("in game loading music", M, Music.LoadingTheme, 0.5f),

        // ambience on the voice channel
        new("garden_ambience", V, Music.GardenAmbience, 0.45f),
        new("garden_water_ambience", V, Music.GardenWaterAmbience, 0.45f),
    ];
}
