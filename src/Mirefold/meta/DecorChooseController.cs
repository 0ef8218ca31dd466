using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The decor chooser "UI Root" / "Windows" / "DecorChooseController": every variant of a decor slot stands
/// on the location, the chosen one drawn and the others faded out, and choosing another cross-fades them. Ok keeps
/// only the chosen variant; that is all the choice is, the shown and hidden options the location saves.</summary>
public sealed partial class DecorChooseController : Component
{
    public const string FadeProperty = "_FadeAmount";
    /// <summary>How far the cross-fade goes in one frame: a full fade takes 50 frames.</summary>
    public const float FadeStep = 0.02f;
    public const float ChosenScale = 1.1f;
    /// <summary>The chooser has a button for each of this many variants.</summary>
    public const int MaxOptions = 3;

    [ThreadStatic] static DecorChooseController? _instance;

    public readonly List<GameObject> Items = new();
    public readonly List<UISprite> ItemImages = new();
    public readonly List<GameObject> ItemsSelects = new();
    public TheDecorItem? currentItem;
    /// <summary>The option shown when the window opened.</summary>
    public GameObject? DefailtOption;
    /// <summary>The task that opened the window; none when the player did.</summary>
    public TheTask? taskOpen;
    /// <summary>Index of the chosen option, 0 to 2.</summary>
    public int lastSelected;
    /// <summary>"Materials/Decor(1)" to "(3)" for the options while they are chosen, then "Materials/DefaultSprite".</summary>
    public readonly List<Material> mats = new();

    public static DecorChooseController? Instance => SceneLookup.Cached(ref _instance, "UI Root/Windows/DecorChooseController");

    void GetWhatYouNeed()
    {
        if (Items.Count > 0) return;
        for (var i = 1; i <= MaxOptions; i++)
        {
            var button = transform.Find("Button_" + i);
            if (button == null) continue;
            Items.Add(button.gameObject);
            if (button.Find("Image")?.gameObject.GetComponent<UISprite>() is { } image) ItemImages.Add(image);
            if (button.Find("Select") is { } select) ItemsSelects.Add(select.gameObject);
        }
        foreach (var path in new[] { "Materials/Decor(1)", "Materials/Decor(2)", "Materials/Decor(3)", "Materials/DefaultSprite" })
            mats.Add(Resources.Load<Material>(path) ?? new Material(path));
    }

    Material DefaultMaterial => mats[MaxOptions];

    /// <summary>Opens the chooser for a slot; a task that opens it lets its new variant fade in.</summary>
    public void Open(TheDecorItem item, TheTask? task)
    {
        GetWhatYouNeed();
        taskOpen = task;
        YardController.Instance?.Switch_UI(false);
        if (TaskController.Instance is { } tasks)
            foreach (var bubble in tasks.CreatedItems)
                if (bubble.Alive() && bubble.transform.Find("SpriteBorder") is { } border && border.gameObject.activeInHierarchy)
                    bubble.ToIdle();
        currentItem = item;
        var offered = Math.Min(item.Options.Count, MaxOptions);
        if (item.Options.Count > MaxOptions)
            Debug.LogWarning($"Decor slot '{item.name}' has {item.Options.Count} variants; the chooser offers the first {MaxOptions}.");
        LayOutButtons(offered);

        // a choice from an earlier opening must not stand for this slot
        lastSelected = -1;
        DefailtOption = null;
        for (var i = 0; i < item.Options.Count; i++)
        {
            var option = item.Options[i];
            if (!option.Alive()) continue;
            if (i >= offered)
            {
                option.SetActive(false);
                continue;
            }
            SetMaterial(option, mats[i]);
            if (option.ActiveSelf && lastSelected < 0) MarkChosen(i, option, task);
            else Unmark(i);
            option.SetActive(true);
            if (i < ItemImages.Count) ItemImages[i].spriteName = i < item.Icons.Count ? item.Icons[i] : "";
        }
        // a slot with none of its variants shown starts at the first
        if (lastSelected < 0 && offered > 0) MarkChosen(0, item.Options[0], task);

        SwitchBars(false);
        gameObject.SetActive(true);
        ReleaseLocksInTheWay();
        FocusOnItem();
    }

    void MarkChosen(int i, GameObject option, TheTask? task)
    {
        if (i < ItemsSelects.Count) ItemsSelects[i].SetActive(true);
        if (i < Items.Count) Items[i].transform.localScale = new Vector3(ChosenScale, ChosenScale, 1);
        lastSelected = i;
        DefailtOption = option;
        // a task's new variant fades in; the player's own choice is there at once
        mats[i].SetFloat(FadeProperty, task != null ? 1 : 0);
    }

    void Unmark(int i)
    {
        if (i < ItemsSelects.Count) ItemsSelects[i].SetActive(false);
        if (i < Items.Count) Items[i].transform.localScale = Vector3.One;
        mats[i].SetFloat(FadeProperty, 1);
    }

    public const float ButtonsY = -350;

    /// <summary>Two variants stand at ±200 without the third button; any other count shows all three, 300 apart.</summary>
    void LayOutButtons(int count)
    {
        var two = count == 2;
        for (var i = 0; i < Items.Count; i++)
        {
            var shown = !two || i < 2;
            Items[i].SetActive(shown);
            var x = two ? (i == 0 ? -200 : 200) : (i - 1) * 300;
            if (shown) Items[i].transform.localPosition = new Vector3(x, ButtonsY, 0);
        }
    }

    static void SetMaterial(GameObject option, Material material)
    {
        if (option.GetComponent<SpriteRenderer>() is { } own) own.material = material;
        foreach (var child in option.transform.Children)
            if (child.gameObject.GetComponent<SpriteRenderer>() is { } renderer) renderer.material = material;
    }

    /// <summary>The task routine and the location's fades that led here hold the button lock; they wait for this
    /// window, so it frees them. Other owners keep theirs.</summary>
    void ReleaseLocksInTheWay()
    {
        if (Storage.Instance is not { } storage) return;
        if (TaskController.Instance is { } tasks)
        {
            storage.UnlockBtnsBy(tasks);
            storage.UnlockBtnsBy(tasks.gameObject);
        }
        if (YardController.Instance?.LoadedLoacation is { } location)
        {
            storage.UnlockBtnsBy(location);
            storage.UnlockBtnsBy(location.gameObject);
        }
    }

    static void SwitchBars(bool on)
    {
        if (InformController.Instance is not { } hud) return;
        hud.Switch_TopBar(on);
        hud.Switch_RightBar(on);
        hud.Switch_LeftBar(on);
    }

    /// <summary>Eases the home screen's scroll so that the slot is in view.</summary>
    public void FocusOnItem()
    {
        var location = YardController.Instance?.LoadedLoacation?.transform;
        var left = location?.Find("SpriteLeft");
        var right = location?.Find("SpriteRight");
        if (currentItem == null || left == null || right == null) return;
        var width = right.localPosition.X - left.localPosition.X;
        if (width == 0) return;
        var first = currentItem.Options.Count > 0 && currentItem.Options[0].Alive() ? currentItem.Options[0].transform.localPosition.X : 0;
        var target = (width * 0.5f + (currentItem.transform.localPosition.X + first)) / width;
        YardController.Instance?.ApplyFocus(target);
    }

    public void Choose_Item_1() => Choose(0);
    public void Choose_Item_2() => Choose(1);
    public void Choose_Item_3() => Choose(2);

    void Choose(int k)
    {
        if (lastSelected == k) return;
        for (var i = 0; i < ItemsSelects.Count; i++) ItemsSelects[i].SetActive(i == k);
        for (var i = 0; i < Items.Count; i++)
            Items[i].transform.localScale = i == k ? new Vector3(ChosenScale, ChosenScale, 1) : Vector3.One;
        lastSelected = k;
        FocusOnItem();
    }

    protected override void Update()
    {
        // nothing to fade before the window has been opened once and bound its materials
        if (lastSelected is < 0 or >= MaxOptions || mats.Count < MaxOptions) return;
        for (var i = 0; i < MaxOptions; i++)
        {
            var amount = mats[i].GetFloat(FadeProperty);
            if (i == lastSelected && amount > 0) mats[i].SetFloat(FadeProperty, MathF.Max(0, amount - FadeStep));
            else if (i != lastSelected && amount < 1) mats[i].SetFloat(FadeProperty, MathF.Min(1, amount + FadeStep));
        }
    }

    /// <summary>Keeps the chosen variant and closes; the player's own choice is saved at once, a task's with the
    /// task's end.</summary>
    public void Ok_Btn()
    {
        if (currentItem == null) return;
        for (var i = 0; i < currentItem.Options.Count; i++)
        {
            var option = currentItem.Options[i];
            if (!option.Alive()) continue;
            SetMaterial(option, DefaultMaterial);
            option.SetActive(i == lastSelected);
        }
        gameObject.SetActive(false);
        YardController.Instance?.Switch_UI(true);
        SwitchBars(true);
        var analytics = AnalitycsController.Instance;
        var known = lastSelected is >= 0 and < MaxOptions;
        if (taskOpen == null)
        {
            if (known) analytics?.ORV_DecorAction(0, (Storage.decorAction)lastSelected, Storage.decorOpenedVia.Player);
            Storage.Instance?.Save();
        }
        else if (known) analytics?.ORV_DecorAction(taskOpen.TaskID, (Storage.decorAction)lastSelected, Storage.decorOpenedVia.Task);
    }
}
