using System.Globalization;

namespace Mirefold;

/// <summary>The lives window's two texts: the lives count (or the infinity mark while unlimited lives run) and the
/// line under it: unlimited time left, lives full, or the time to the next life.</summary>
public sealed partial class AddLivesController
{
    public const string Infinity = "∞";

    enum InfoKind { None, Unlimited, Full, NextLife }

    /// <summary>A new showing writes both texts afresh (the language may have changed meanwhile).</summary>
    void ForgetShownTexts()
    {
        shownLives = int.MinValue;
        shownInfo = (InfoKind.None, 0, 0);
    }

    void RefreshTexts(Storage storage)
    {
        var clock = host.Clock;
        var unlimited = storage.infLivesTime > clock.UtcNow;
        SetCounter(unlimited ? -1 : storage.lives);
        if (unlimited) SetInfo(InfoKind.Unlimited, storage.infLivesTime - clock.UtcNow);
        else if (storage.lives >= storage.maxLives) SetInfo(InfoKind.Full, TimeSpan.Zero);
        else SetInfo(InfoKind.NextLife, storage.lifeRestoredIn - clock.Now);
    }

    /// <summary>The count is written only when it changes. The font has no infinity sign, so unlimited lives show
    /// the infinity mark in place of the label.</summary>
    void SetCounter(int lives)
    {
        if (lives == shownLives) return;
        shownLives = lives;
        var unlimited = lives < 0;
        infiniteMark?.SetActive(unlimited);
        if (LabelLivesCounter == null) return;
        LabelLivesCounter.gameObject.SetActive(!unlimited);
        LabelLivesCounter.text = unlimited ? Infinity : lives.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whole minutes left, floored (4 min 40 s shows 04:40, an hour and a half 90:20), and the seconds.
    /// The line is rebuilt only when what it shows changes, so the per-step refresh makes no garbage.</summary>
    void SetInfo(InfoKind kind, TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        var minutes = kind == InfoKind.Full ? 0 : (int)Math.Min(int.MaxValue, Math.Floor(left.TotalMinutes));
        var seconds = kind == InfoKind.Full ? 0 : left.Seconds;
        if (shownInfo == (kind, minutes, seconds) || LabelLivesInfo == null) return;
        shownInfo = (kind, minutes, seconds);
        var loc = host.Localization;
        LabelLivesInfo.text = kind switch
        {
            InfoKind.Full => loc.Get("mls_maxLives"),
            InfoKind.Unlimited => loc.Get("mls_infiniteLives") + " " + TwoDigits(minutes) + ":" + TwoDigits(seconds),
            _ => loc.Get("mls_nextLifeIn") + " " + TwoDigits(minutes) + ":" + TwoDigits(seconds),
        };
    }

    static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
