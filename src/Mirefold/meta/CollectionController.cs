using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The pet collection "UI Root" / "Windows" / "CollectionController": every pet from the home screen, or
/// the pets that may come along when the level-start window asks for one.</summary>
public sealed partial class CollectionController : Component
{
    public enum mode { Collection = 0, SelectPet = 1 }

    /// <summary>Columns of the grid and the distance between cells.</summary>
    public const int Columns = 3, CellStep = 270;
    const float GridLeft = -280;

    public mode Mode;
    /// <summary>The object copied for each pet's cell.</summary>
    public GameObject? cellTemplate;
    public UIScrollView? ScrollView;
    public UIScrollBar? ScrollBar;
    public readonly List<TheCollectionPet> createdPets = new();
    public UISprite? Fader;
    public Transform? Content;
    public GameObject? AcceptBtn;

    bool closing;

    [ThreadStatic] static CollectionController? _instance;

    public static CollectionController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/CollectionController");

    void GetWhatYouNeed()
    {
        if (Content != null) return;
        Fader = transform.Find("ButtonFader/Background")?.gameObject.GetComponent<UISprite>();
        Content = transform.Find("Content");
        ScrollView = transform.Find("Content/Scroll View")?.gameObject.GetComponent<UIScrollView>();
        ScrollBar = transform.Find("Content/Scroll Bar")?.gameObject.GetComponent<UIScrollBar>();
        AcceptBtn = transform.Find("Content/ButtonAccept")?.gameObject;
    }

    public void Open(mode mod, bool noAnimUI)
    {
        GetWhatYouNeed();
        StopAllCoroutines();
        closing = false;
        gameObject.SetActive(true);
        if (!noAnimUI) LoadController.Instance?.MyAnimPlay("MarketIn");
        if (Content != null) StartCoroutine(LoadController.OpenCor(Fader, Content));
        Mode = mod;
        AcceptBtn?.SetActive(mod == mode.SelectPet);
        if (createdPets.Count == 0) CreateCells();
        RefreshAllItems();
        LayOut();
        var chosen = Storage.Instance?.choosedPet;
        var first = createdPets.Find(c => c.myPet == chosen && chosen != null);
        if (first != null) PreChoose(first);
        ScrollView?.ResetPosition();
    }

    void CreateCells()
    {
        var pets = Storage.Instance?.Pets;
        if (cellTemplate == null || ScrollView == null || pets == null) return;
        foreach (var pet in pets)
        {
            var cell = GameObject.Instantiate(cellTemplate, ScrollView.transform);
            cell.name = "Pet_" + pet.name;
            var item = cell.GetComponent<TheCollectionPet>()!;
            item.myPet = pet;
            createdPets.Add(item);
        }
    }

    /// <summary>Every pet in the collection; for a level only the pets the player owns (any playable one for a
    /// test play from the level constructor).</summary>
    bool Shows(ThePet pet)
    {
        if (Mode == mode.Collection) return true;
        if (pet.Unplayable) return false;
        return pet.Unlocked || StageChooseController.Instance?.constructOpen == true;
    }

    /// <summary>Three columns, the pets the player owns first, each group in the pets' order.</summary>
    void LayOut()
    {
        var k = 0;
        foreach (var unlocked in new[] { true, false })
            foreach (var cell in createdPets)
            {
                if (cell.myPet == null || cell.myPet.Unlocked != unlocked) continue;
                var shown = Shows(cell.myPet);
                cell.gameObject.SetActive(shown);
                if (!shown) continue;
                cell.transform.localPosition = new Vector3(k % Columns * CellStep + GridLeft, -(k / Columns) * CellStep, 0);
                k++;
            }
    }

    /// <summary>Marks the picked cell; for a level the accept button offers a pet the player owns and has not chosen.</summary>
    public void PreChoose(TheCollectionPet pet)
    {
        foreach (var cell in createdPets) cell.pressed = cell == pet;
        RefreshAllItems();
        if (Mode == mode.SelectPet && pet.myPet != null)
            AcceptBtn?.SetActive(pet.myPet.Unlocked && pet.myPet != Storage.Instance?.choosedPet);
    }

    /// <summary>The picked pet comes along, when the player owns it; the choice is saved.</summary>
    public void Accept_Btn()
    {
        var picked = createdPets.Find(c => c.pressed)?.myPet;
        if (picked != null) ChoosePet(picked);
        RefreshAllItems();
        AcceptBtn?.SetActive(false);
    }

    /// <summary>Makes a pet the one that comes along and saves it; a pet the player does not own is refused.</summary>
    public static bool ChoosePet(ThePet pet)
    {
        var storage = Storage.Instance;
        if (storage == null || !pet.Unlocked) return false;
        storage.choosedPet = pet;
        storage.Save();
        return true;
    }

    public void RefreshAllItems()
    {
        foreach (var cell in createdPets) cell.FullfillMyself();
    }

    /// <summary>Closes the collection; for a level the level-start window comes back.</summary>
    public void Close(bool noAnimUI)
    {
        if (closing) return;
        GetWhatYouNeed();
        closing = true;
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
        if (Mode == mode.SelectPet)
        {
            var start = StageChooseController.Instance;
            start?.Open(start.constructOpen, false, true);
        }
        else if (!noAnimUI) LoadController.Instance?.MyAnimPlay("MarketOut");
    }

    public void Close_Btn() => Close(false);

    /// <summary>Shows a pet's card in the collection's place; closing the card comes back to where the collection
    /// was opened from.</summary>
    public void ShowCard(TheCollectionPet cell)
    {
        if (closing || cell.myPet == null || PetScreenController.Instance is not { } card) return;
        closing = true;
        if (Content != null) StartCoroutine(LoadController.CloseCor(Fader, Content, gameObject));
        else gameObject.SetActive(false);
        card.Open(cell.myPet, Mode == mode.Collection ? PetScreenController.calledFrom.Collection : PetScreenController.calledFrom.StageChoose);
    }

    protected override void Update()
    {
        if (!closing && Input.GetKeyUp(KeyCode.Escape)) Close(false);
    }
}
