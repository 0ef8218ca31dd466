using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>One pet's cell in the collection: its card, found or locked, its name, a badge on the pet that comes
/// along and a button to its story.</summary>
public sealed class TheCollectionPet : Component
{
    /// <summary>How much the picked cell stands out.</summary>
    public const float PressedScale = 1.06f;

    public ThePet? myPet;
    public UISprite? mySprite;
    public UIButton? myButton;
    /// <summary>"Sprite", the selection mark.</summary>
    public GameObject? Select;
    /// <summary>The cell picked in the window.</summary>
    public bool pressed;
    UILabel? nameLabel;
    GameObject? chosenBadge;

    void GetWhatYouNeed()
    {
        if (mySprite != null) return;
        mySprite = transform.Find("Background")?.gameObject.GetComponent<UISprite>();
        myButton = GetComponent<UIButton>();
        Select = transform.Find("Sprite")?.gameObject;
        nameLabel = transform.Find("LabelName")?.gameObject.GetComponent<UILabel>();
        chosenBadge = transform.Find("Chosen")?.gameObject;
    }

    public void FullfillMyself()
    {
        GetWhatYouNeed();
        Select?.SetActive(false);
        if (myPet == null) return;
        if (mySprite != null) mySprite.spriteName = myPet.Unlocked ? myPet.OpenedSprite : myPet.LockedSprite;
        if (nameLabel != null) nameLabel.text = host.Localization.Get(myPet.Name);
        chosenBadge?.SetActive(myPet == Storage.Instance?.choosedPet);
        transform.localScale = new Vector3(pressed ? PressedScale : 1);
    }

    /// <summary>The cell's own tap: browsing the collection it opens the pet's card; choosing for a level it picks
    /// the pet, for the accept button.</summary>
    public void Pick_Btn()
    {
        if (CollectionController.Instance is not { } collection) return;
        if (collection.Mode == CollectionController.mode.Collection) collection.ShowCard(this);
        else collection.PreChoose(this);
    }

    /// <summary>The cell's story button.</summary>
    public void Info_Btn() => CollectionController.Instance?.ShowCard(this);
}
