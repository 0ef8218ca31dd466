using Mirefold.Platform;

namespace MTXSDK.CrossPromotion;

/// <summary>A modal message box with one of six button sets; the button chosen goes to the callback once, and the
/// box is gone. Releasing Escape chooses the set's cancelling button (Cancel, No, Abort, or OK when that is the
/// only one). Labels pass through the cross-promotion view's table, or the built-in one when no view exists.</summary>
public sealed class MessageBox : ModalBox
{
    public const string ObjectName = "MessageBox";
    const float ButtonGap = 30f;

    public DialogResult result;
    public Action<DialogResult>? onFinish;
    MessageBoxButtons buttons;
    bool closed;
    bool counted;

    /// <summary>Whether the title and the message pass through the localisation table.</summary>
    public static bool LocalizeTitleAndMessage = true;

    /// <summary>Whether any message box is open on the current host.</summary>
    public static bool AnyOpen => CrossPromoRun.Current.OpenBoxes > 0;

    public static MessageBox Show(GameObject template, string? message, Action<DialogResult>? callback, MessageBoxButtons buttons) =>
        Show(template, message, null, callback, buttons);

    /// <summary>A copy of the template (at the scene's root, shown) set up with the buttons and texts; the caller
    /// places it.</summary>
    public static MessageBox Show(GameObject template, string? message, string? title, Action<DialogResult>? callback, MessageBoxButtons buttons)
    {
        var copy = GameObject.Instantiate(template);
        copy.name = ObjectName;
        var box = copy.GetComponent<MessageBox>() ?? throw new ArgumentException("the template has no MessageBox", nameof(template));
        box.onFinish = callback;
        box.SetUpButtons(buttons);
        box.SetText(message, title);
        copy.SetActive(true);
        return box;
    }

    internal static string Localize(string id) => (CrossLink.instance?.localizeParams ?? CrossPromoRun.Current.FallbackTexts).Localize(id);

    protected override void Awake()
    {
        counted = true;
        CrossPromoRun.Current.OpenBoxes++;
    }

    protected override void OnDestroy()
    {
        if (counted) CrossPromoRun.Current.OpenBoxes--;
        counted = false;
    }

    public void SetUpButtons(MessageBoxButtons set)
    {
        buttons = set;
        if (Button == null) return;
        var second = ButtonImages.Length >= 2 ? ButtonImages[1] : null;
        var made = new List<GameObject> { Button };
        switch (set)
        {
            case MessageBoxButtons.OK:
                First("OK", DialogResult.OK);
                break;
            case MessageBoxButtons.OKCancel:
                First("OK", DialogResult.OK);
                made.Add(CreateButton(Button, "Cancel", () => Choose(DialogResult.Cancel), second));
                break;
            case MessageBoxButtons.YesNo:
                First(LocalizeParams.YesId, DialogResult.Yes);
                made.Add(CreateButton(Button, LocalizeParams.NoId, () => Choose(DialogResult.No), second));
                break;
            case MessageBoxButtons.YesNoCancel:
                First(LocalizeParams.YesId, DialogResult.Yes);
                made.Add(CreateButton(Button, LocalizeParams.NoId, () => Choose(DialogResult.No), null));
                made.Add(CreateButton(Button, "Cancel", () => Choose(DialogResult.Cancel), null));
                break;
            case MessageBoxButtons.RetryCancel:
                First("Retry", DialogResult.Retry);
                made.Add(CreateButton(Button, "Cancel", () => Choose(DialogResult.Cancel), second));
                break;
            case MessageBoxButtons.AbortRetryIgnore:
                First("Abort", DialogResult.Abort);
                made.Add(CreateButton(Button, "Retry", () => Choose(DialogResult.Retry), null));
                made.Add(CreateButton(Button, "Ignore", () => Choose(DialogResult.Ignore), null));
                break;
            default:
                made.Clear();
                Button.SetActive(false);
                break;
        }
        LayOutInRow(made);
    }

    void First(string id, DialogResult value)
    {
        SetLabel(Button!, id);
        var click = Button!.GetComponent<UIButton>();
        click?.onClick.Clear();
        click?.onClick.Add(() => Choose(value));
    }

    /// <summary>A copy of the template button as the last child of its parent, with its label, action and plate.</summary>
    public GameObject CreateButton(GameObject templateButton, string label, Action onClick, string? sprite)
    {
        var copy = GameObject.Instantiate(templateButton, templateButton.transform.Parent);
        copy.name = templateButton.name + " " + label;
        copy.transform.localPosition = templateButton.transform.localPosition;
        copy.transform.localScale = templateButton.transform.localScale;
        copy.transform.localRotationZ = templateButton.transform.localRotationZ;
        SetLabel(copy, label);
        var click = copy.GetComponent<UIButton>();
        click?.onClick.Clear();
        click?.onClick.Add(onClick);
        if (sprite != null && copy.GetComponent<UISprite>() is { } plate) plate.spriteName = sprite;
        return copy;
    }

    static void SetLabel(GameObject button, string id)
    {
        var label = button.GetComponentInChildren<UILabel>(includeInactive: true);
        if (label != null) label.text = Localize(id);
    }

    /// <summary>The buttons side by side, centred where the template button stands.</summary>
    static void LayOutInRow(List<GameObject> row)
    {
        if (row.Count == 0) return;
        var width = row[0].GetComponent<UISprite>()?.width ?? 200;
        var centre = row[0].transform.localPosition;
        var step = width + ButtonGap;
        for (var i = 0; i < row.Count; i++)
            row[i].transform.localPosition = centre with { X = centre.X + (i - (row.Count - 1) / 2f) * step };
    }

    void Choose(DialogResult value)
    {
        result = value;
        Close();
    }

    /// <summary>The button Escape stands for in this set.</summary>
    public static DialogResult CancelResult(MessageBoxButtons set) => set switch
    {
        MessageBoxButtons.OK => DialogResult.OK,
        MessageBoxButtons.YesNo => DialogResult.No,
        MessageBoxButtons.AbortRetryIgnore => DialogResult.Abort,
        _ => DialogResult.Cancel,
    };

    protected override void Update()
    {
        if (host.Input.GetKeyUp(KeyCode.Escape)) Choose(CancelResult(buttons));
    }

    /// <summary>Reports the chosen button once, then destroys the box.</summary>
    public override void Close()
    {
        if (closed) return;
        closed = true;
        onFinish?.Invoke(result);
        base.Close();
    }
}
