using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pet card "UI Root" / "Windows" / "PetScreenController": a pet's picture, name, description and
/// story, with a button to take it along.</summary>
public sealed partial class PetScreenController : Component
{
    public enum calledFrom { Collection = 0, StageChoose = 1 }

    public calledFrom CalledFrom;
    public ThePet? curentPet;
    public UILabel? LabelName, LabelInfo, labelStory;
    public UISprite? Fader;
    public Transform? Content;
    UISprite? picture;
    GameObject? chooseBtn, chosenMark;
    bool closing;

    [ThreadStatic] static PetScreenController? _instance;

    public static PetScreenController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/PetScreenController");

    void GetWhatYouNeed()
    {
        if (Content != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        LabelName = Content?.Find("LabelName")?.gameObject.GetComponent<UILabel>();
        LabelInfo = Content?.Find("LabelInfo")?.gameObject.GetComponent<UILabel>();
        labelStory = Content?.Find("LabelStory")?.gameObject.GetComponent<UILabel>();
        picture = Content?.Find("Picture")?.gameObject.GetComponent<UISprite>();
        chooseBtn = Content?.Find("ButtonChoose")?.gameObject;
        chosenMark = Content?.Find("Chosen")?.gameObject;
    }

    public void Open(ThePet pet, calledFrom call)
    {
        GetWhatYouNeed();
        StopAllCoroutines();
        closing = false;
        YardController.Instance?.Switch_UI(false);
        gameObject.SetActive(true);
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        curentPet = pet;
        CalledFrom = call;
        var texts = host.Localization;
        if (LabelName != null) LabelName.text = texts.Get(pet.Name);
        if (LabelInfo != null) LabelInfo.text = texts.Get(pet.Desc);
        if (labelStory != null) labelStory.text = texts.Get(pet.Story);
        if (picture != null) picture.spriteName = pet.Unlocked ? pet.OpenedSprite : pet.LockedSprite;
        RefreshChoice();
    }

    /// <summary>The choose button for a pet the player owns and has not chosen; a mark once it is chosen.</summary>
    void RefreshChoice()
    {
        var chosen = curentPet != null && curentPet == Storage.Instance?.choosedPet;
        chooseBtn?.SetActive(curentPet is { Unlocked: true } && !chosen);
        chosenMark?.SetActive(chosen);
    }

    /// <summary>The card's pet comes along, when the player owns it; the choice is saved.</summary>
    public void Choose_Btn()
    {
        if (curentPet != null) CollectionController.ChoosePet(curentPet);
        RefreshChoice();
    }

    /// <summary>Closes the card and goes back to the window it was opened from.</summary>
    public void Close()
    {
        if (closing) return;
        GetWhatYouNeed();
        closing = true;
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
        YardController.Instance?.Switch_UI(true);
        if (CalledFrom == calledFrom.StageChoose)
        {
            var start = StageChooseController.Instance;
            start?.Open(start.constructOpen, false, true);
        }
        else CollectionController.Instance?.Open(CollectionController.mode.Collection, true);
    }
}
