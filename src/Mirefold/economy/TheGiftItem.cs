using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One reward slot of the gift window: an item kind and its count, drawn as the item's picture and the
/// count (minutes and an infinity mark for the timed kinds).</summary>
public sealed class TheGiftItem : Component
{
    /// <summary>Reward item kinds; the member names are also their text form in gift presets.</summary>
    public enum type
    {
        None = 0, InfiniteLives = 1, Powerup_1 = 2, Powerup_2 = 3, Powerup_3 = 4, Booster_1 = 5, Booster_2 = 6,
        Booster_3 = 7, Booster_4 = 8, Bone = 9, Coins = 10, InfinitePowerup_0 = 11, InfinitePowerup_1 = 12, InfinitePowerup_2 = 13,
    }

    public type Type;
    /// <summary>The amount; minutes for the timed kinds.</summary>
    public int Count;

    public UISprite? mySprite;
    public UILabel? myLbl;
    public Transform? AnimRotate;
    public Transform? AnimRotateDot;
    /// <summary>The trail "Coin_Tail", shown only while the slot flies.</summary>
    public GameObject? Tail;
    GameObject? _infiniteObj;

    static readonly string[] KindNames = Enum.GetNames<type>();

    /// <summary>The kind of an exact member name; numbers and other spellings are no names.</summary>
    public static bool TryKind(string name, out type kind)
    {
        kind = type.None;
        if (Array.IndexOf(KindNames, name) < 0) return false;
        kind = Enum.Parse<type>(name);
        return true;
    }

    /// <summary>Timed kinds count minutes of unlimited use.</summary>
    public static bool IsTimed(type kind) =>
        kind is type.InfiniteLives or type.InfinitePowerup_0 or type.InfinitePowerup_1 or type.InfinitePowerup_2;

    /// <summary>The picture of a kind. The board art crosses the two bomb names: "bigBomb" pictures the mid bomb and
    /// "midBomb" the big one, so the second and third pre-level boosters show them crossed as well.</summary>
    public static string SpriteOf(type kind) => kind switch
    {
        type.InfiniteLives => "_0002_big_heart",
        type.Powerup_1 or type.InfinitePowerup_0 => "smallBomb",
        type.Powerup_2 or type.InfinitePowerup_1 => "bigBomb",
        type.Powerup_3 or type.InfinitePowerup_2 => "midBomb",
        type.Booster_1 => "boost1",
        type.Booster_2 => "boost2",
        type.Booster_3 => "boost3",
        type.Booster_4 => "boost4",
        type.Bone => "bon_big",
        type.Coins => "bigcoin",
        _ => "",
    };

    public void GetWhatYouNeed()
    {
        if (mySprite != null) return;
        mySprite = transform.Find("Sprite")?.gameObject.GetComponent<UISprite>();
        myLbl = transform.Find("Label")?.gameObject.GetComponent<UILabel>();
        AnimRotate = transform.Find("AnimRotate");
        AnimRotateDot = transform.Find("AnimRotate/Dot");
        Tail = transform.Find("AnimRotate/Coin_Tail")?.gameObject;
        _infiniteObj = transform.Find("Infinite")?.gameObject;
    }

    /// <summary>Redraws the slot from its kind and count.</summary>
    public void FullfillMyself()
    {
        GetWhatYouNeed();
        _infiniteObj?.SetActive(false);
        if (myLbl != null) myLbl.text = Count.ToString(CultureInfo.InvariantCulture);
        if (Type == type.None) return;
        if (mySprite != null) mySprite.spriteName = SpriteOf(Type);
        if (!IsTimed(Type)) return;
        if (myLbl != null) myLbl.text += " " + host.Localization.Get("minShort");
        _infiniteObj?.SetActive(true);
    }
}
