using System.Numerics;
using Mirefold.Platform;
using Item = Mirefold.TheGiftItem.type;

namespace Mirefold;

/// <summary>One day of the daily gift: up to two icons, the marker of a day still to come (animator states "Idle"
/// and "Take") and the look of a taken day, shown through its alpha.</summary>
public sealed class TheDailyGiftItem : Component
{
    const int FadeSteps = 20;
    const float FadeStep = 0.06f;
    const float FadeWait = 0.04f;

    public readonly List<UISprite> sprites = new();
    public Animator? fader;
    public UISprite? backSpr;
    public readonly List<Item> types = new();

    /// <summary>Shown as taken: the marker hidden.</summary>
    public bool Taken => fader != null && !fader.gameObject.ActiveSelf;

    public void GetWhatYouNeed()
    {
        if (fader != null) return;
        fader = transform.Find("Fader")?.gameObject.GetComponent<Animator>();
        backSpr = transform.Find("BackSpr")?.gameObject.GetComponent<UISprite>();
        sprites.Clear();
        foreach (var name in (string[])["Sprite_1", "Sprite_2"])
            if (transform.Find(name)?.gameObject.GetComponent<UISprite>() is { } s) sprites.Add(s);
    }

    /// <summary>The icon of an entry; null leaves the icon as it is.</summary>
    public static string? SpriteOf(Item kind) => kind switch
    {
        Item.InfiniteLives => "_0002_big_heart",
        // the bomb pictures cross the piece names: the mid bomb shows "bigBomb" and the big one "midBomb"
        Item.Powerup_1 => "smallBomb",
        Item.Powerup_2 => "bigBomb",
        Item.Powerup_3 => "midBomb",
        Item.Booster_1 => "boost1",
        Item.Booster_2 => "boost2",
        Item.Booster_3 => "boost3",
        Item.Booster_4 => "boost4",
        _ => null,
    };

    public void FullfillMyself()
    {
        GetWhatYouNeed();
        for (var i = 0; i < types.Count && i < sprites.Count; i++)
        {
            if (SpriteOf(types[i]) is not { } name) continue;
            sprites[i].spriteName = name;
            sprites[i].MakePixelPerfect();
        }
        // one entry stands alone in the middle; two stand side by side
        if (sprites.Count > 1) sprites[1].gameObject.SetActive(types.Count != 1);
        if (sprites.Count > 0) sprites[0].transform.localPosition = types.Count == 1 ? new Vector3(0, 10, 0) : new Vector3(-42, 10, 0);
    }

    /// <summary>Draws the day as taken (no marker, the taken look) or still to come.</summary>
    public void ShowTaken(bool taken)
    {
        GetWhatYouNeed();
        fader?.gameObject.SetActive(!taken);
        if (!taken) fader?.Play("Idle");
        if (backSpr != null) backSpr.alpha = taken ? 1 : 0;
    }

    /// <summary>The take: the marker plays "Take" while the taken look fades in.</summary>
    public IEnumerator<object?> DisableSprite()
    {
        GetWhatYouNeed();
        Storage.Instance?.UnlockBtnsBy(this);
        if (backSpr != null) backSpr.alpha = 0;
        fader?.Play("Take");
        for (var i = 0; i < FadeSteps; i++)
        {
            if (backSpr != null) backSpr.alpha = MathF.Min(1, backSpr.alpha + FadeStep);
            yield return new WaitForSeconds(FadeWait);
        }
        fader?.gameObject.SetActive(false);
        Storage.Instance?.UnlockBtnsBy(this);
    }

    /// <summary>The reset of a cycle: the marker comes back and the taken look fades out, buttons locked meanwhile.</summary>
    public IEnumerator<object?> EnableSprite()
    {
        GetWhatYouNeed();
        Storage.Instance?.LockBtnsBy(this);
        fader?.gameObject.SetActive(true);
        fader?.Play("Idle");
        if (backSpr != null) backSpr.alpha = 1;
        for (var i = 0; i < FadeSteps; i++)
        {
            if (backSpr != null) backSpr.alpha = MathF.Max(0, backSpr.alpha - FadeStep);
            yield return new WaitForSeconds(FadeWait);
        }
        Storage.Instance?.UnlockBtnsBy(this);
    }

    /// <summary>A window closed during a fade stops it; the lock it held goes with it.</summary>
    protected override void OnDisable() => Storage.Instance?.UnlockBtnsBy(this);
}
