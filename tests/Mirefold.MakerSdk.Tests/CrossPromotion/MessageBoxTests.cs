/*
 * Opens MessageBox instances inside a test rig, drives them with taps or the escape key, and
 * checks what they display and which DialogResult they report. Show loads a scene with the
 * template under a canvas root, opens the box with a callback that appends to Shown.Results, and
 * runs one frame. Shown then reads buttons, labels and plates back from the box's hierarchy. Tests
 * run rig.Frames after queuing input and before asserting, and PathOf turns a button into the path
 * that the driver taps.
 */
using System.Numerics;
using Mirefold.MakerSdk.Tests.Rig;
using Mirefold.Platform;
using MTXSDK.CrossPromotion;

namespace Mirefold.MakerSdk.Tests.CrossPromotion;

/// <summary>
/// Tests in one xUnit collection don't run in parallel with each other, which matters because the
/// server and static state such as MessageBox.AnyOpen and CrossLink.instance are shared.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MessageBoxTests(ServerFixture fixture)
{
    readonly LoopbackServer server = fixture.Server;

    sealed class Shown
    {
        /// <summary>
        /// Filled in after construction, because MessageBox.Show needs Results.Add as its callback
        /// before it can return the box.
        /// </summary>
        public MessageBox Box = null!;
        public readonly List<DialogResult> Results = new();
        /// <summary>
        /// Walks the hierarchy again on each read, so the order is the child order under
        /// Panel/Buttons; reading it needs a box that still has that node.
        /// </summary>
        public List<GameObject> Buttons => Box.transform.Find("Panel/Buttons")!.Children.Select(t => t.gameObject).ToList();
        public List<string> Labels => Buttons.Select(b => b.GetComponentInChildren<UILabel>()!.plainText).ToList();
        public List<string> Plates => Buttons.Select(b => b.GetComponent<UISprite>()!.spriteName).ToList();
    }

    /// <summary>A box shown from the template under a canvas root, as the cross-promotion view places it.</summary>
    static Shown Show(SdkRig rig, MessageBoxButtons set, string? message = "open_page", string? title = "Title")
    {
        GameObject? template = null;
        rig.Host.LoadScene(_ =>
        {
            var root = new GameObject("UI Root");
            // Scales the root down so that one canvas unit becomes 1/CanvasUnitsPerWorldUnit of a
            // world unit for whatever is parented below it.
            root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
            template = MessageBoxTemplate.Build(root.transform);
        });
        var shown = new Shown();
        shown.Box = MessageBox.Show(template!, message, title, shown.Results.Add, set);
        shown.Box.transform.SetParent(rig.Host.Scene.Find("UI Root")!.transform);
        // The box was reparented just above; this frame runs before a test reads the layout or
        // sends input.
        rig.Frames(1);
        return shown;
    }

    /// <summary>
    /// Each row holds parallel arrays: index i gives the label, plate sprite and result of the i-th
    /// button from the left. Two-button sets pair green with red, while three-button sets are green
    /// throughout.
    /// </summary>
    public static TheoryData<MessageBoxButtons, string[], string[], DialogResult[]> Sets => new()
    {
        { MessageBoxButtons.OK, ["OK"], ["ButtonGreen"], [DialogResult.OK] },
        { MessageBoxButtons.OKCancel, ["OK", "Cancel"], ["ButtonGreen", "ButtonRed"], [DialogResult.OK, DialogResult.Cancel] },
        { MessageBoxButtons.YesNo, ["Yes", "No"], ["ButtonGreen", "ButtonRed"], [DialogResult.Yes, DialogResult.No] },
        { MessageBoxButtons.YesNoCancel, ["Yes", "No", "Cancel"], ["ButtonGreen", "ButtonGreen", "ButtonGreen"],
            [DialogResult.Yes, DialogResult.No, DialogResult.Cancel] },
        { MessageBoxButtons.RetryCancel, ["Retry", "Cancel"], ["ButtonGreen", "ButtonRed"], [DialogResult.Retry, DialogResult.Cancel] },
        { MessageBoxButtons.AbortRetryIgnore, ["Abort", "Retry", "Ignore"], ["ButtonGreen", "ButtonGreen", "ButtonGreen"],
            [DialogResult.Abort, DialogResult.Retry, DialogResult.Ignore] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Each_set_has_its_buttons_side_by_side_and_each_reports_its_result_once(MessageBoxButtons set, string[] labels, string[] plates,
        DialogResult[] results)
    {
        // A press destroys the box, so each button gets a new rig and box; YesNoCancel therefore
        // makes three passes.
        for (var pressed = 0; pressed < labels.Length; pressed++)
        {
            using var rig = new SdkRig(server);
            var shown = Show(rig, set);
            Assert.Equal(labels, shown.Labels);
            Assert.Equal(plates, shown.Plates);
            var xs = shown.Buttons.Select(b => b.transform.localPosition.X).ToList();
            // Equality with the sorted copy allows ties, and the distinct count rules them out;
            // together they demand strictly increasing x. Positions 0, 0, 5 would pass the first
            // check and fail the second.
            Assert.Equal(xs.Order(), xs);
            Assert.Equal(xs.Count, xs.Distinct().Count());

            rig.Driver.Tap(PathOf(shown.Buttons[pressed]));
            rig.Frames(2);

            // Comparing the whole list proves both the value and the count: a second report would
            // make it longer and fail.
            Assert.Equal([results[pressed]], shown.Results);
            Assert.True(shown.Box.gameObject.IsDestroyed);
            Assert.False(MessageBox.AnyOpen);
        }
    }

    static string PathOf(GameObject go)
    {
        // Collects names from the button up to the root, then reverses them, giving a path such as
        // UI Root/MessageBox/Panel/Buttons followed by the button's name.
        var names = new List<string>();
        for (var t = go.transform; t != null; t = t.Parent) names.Add(t.name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Escape maps to Cancel where the set has it, to No for YesNo and to the lone OK;
    /// AbortRetryIgnore reports Abort, its first button, not its last.
    /// </summary>
    [Theory]
    [InlineData(MessageBoxButtons.OK, DialogResult.OK)]
    [InlineData(MessageBoxButtons.OKCancel, DialogResult.Cancel)]
    [InlineData(MessageBoxButtons.YesNo, DialogResult.No)]
    [InlineData(MessageBoxButtons.YesNoCancel, DialogResult.Cancel)]
    [InlineData(MessageBoxButtons.RetryCancel, DialogResult.Cancel)]
    [InlineData(MessageBoxButtons.AbortRetryIgnore, DialogResult.Abort)]
    public void Releasing_escape_reports_the_cancelling_button_and_removes_the_box(MessageBoxButtons set, DialogResult expected)
    {
        using var rig = new SdkRig(server);
        var shown = Show(rig, set);
        rig.Host.Input.Queue(new KeyPressed(KeyCode.Escape));
        rig.Frames(1);
        // Holding the key down must report nothing; the result is expected only after the release
        // queued next.
        Assert.Empty(shown.Results);
        rig.Host.Input.Queue(new KeyReleased(KeyCode.Escape));
        rig.Frames(2);

        Assert.Equal([expected], shown.Results);
        Assert.True(shown.Box.gameObject.IsDestroyed);
    }

    /// <summary>
    /// The default message open_page is a text key, so the expected question is its translation.
    /// Klingon has no entry and falls back to the English one.
    /// </summary>
    [Theory]
    [InlineData("Russian", "Да", "Нет", "Открыть страницу игры?")]
    [InlineData("German", "Ja", "Nein", "Die Seite des Spiels öffnen?")]
    [InlineData("Klingon", "Yes", "No", "Open the game's page?")]
    public void Labels_and_the_message_follow_the_device_language_or_the_first_entry(string language, string yes, string no, string question)
    {
        using var rig = new SdkRig(server);
        // Set before Show, so that the language is already in place when the box picks its texts.
        rig.Device.Language = language;
        var shown = Show(rig, MessageBoxButtons.YesNo);
        Assert.Equal([yes, no], shown.Labels);
        Assert.Equal(question, shown.Box.Message!.plainText);

        // OK and Cancel read the same in each of the three languages tried, unlike Yes and No.
        var okCancel = Show(rig, MessageBoxButtons.OKCancel);
        Assert.Equal(["OK", "Cancel"], okCancel.Labels);
    }

    [Fact]
    public void An_empty_title_takes_the_title_away_and_without_a_view_the_built_in_texts_serve()
    {
        using var rig = new SdkRig(server);
        // Guards the premise: with no CrossLink instance, the question asserted below can't have
        // come from a view.
        Assert.Null(CrossLink.instance);
        var shown = Show(rig, MessageBoxButtons.YesNo, title: "");

        // Both the box's reference and the scene node must be gone, not merely blank text.
        Assert.Null(shown.Box.Title);
        Assert.Null(shown.Box.transform.Find("Panel/Title"));
        Assert.Equal("Open the game's page?", shown.Box.Message!.plainText);
        Assert.Equal("MessageBox", shown.Box.name);
    }
}
