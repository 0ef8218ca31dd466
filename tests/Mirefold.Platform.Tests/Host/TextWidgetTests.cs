/*
 * Drives the text input, popup list and localized label widgets through a simulated host and
 * checks what a player would see. The builder methods load a small UI tree, hook handlers that
 * append strings to the shared events list, and hand back the widget. A test then taps, types or
 * presses keys through the fixture's driver, naming objects by their path from "UI Root". It
 * compares the widget's value, the label text and the exact content of events, so a missing, extra
 * or misordered callback fails it.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

/// <summary>Text entry, drop-down lists and translated labels.</summary>
public sealed class TextWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the host and the events list
    /// start fresh every time and Dispose closes the host after each one.
    /// </summary>
    readonly HostFixture fx = new();
    readonly List<string> events = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Adds a sized sprite and a collider under the parent, at a position relative to that parent.
    /// The tests tap the result by its name, so names must stay unique among siblings.
    /// </summary>
    static GameObject Box(GameObject parent, string name, Vector3 at, int width = 300, int height = 60)
    {
        var go = parent.Child(name);
        go.transform.localPosition = at;
        var sprite = go.AddComponent<UISprite>();
        sprite.width = width;
        sprite.height = height;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// The widget is assigned inside the callback, so this relies on LoadUiRoot running it before
    /// returning. A limit of 0 leaves typing uncapped: the tests that use the default enter "Mira!"
    /// and "Anne" whole.
    /// </summary>
    UIInput BuildInput(int limit = 0)
    {
        UIInput input = null!;
        fx.LoadUiRoot(root =>
        {
            var window = root.Child("Window");
            window.AddComponent<UIPanel>().depth = 1;
            var field = Box(window, "Name", new Vector3(0, 100, 0));
            field.Child("Label").AddComponent<UILabel>();
            input = field.AddComponent<UIInput>();
            input.defaultText = "Your name";
            input.characterLimit = limit;
            // The handlers read the value when they fire, so an entry such as "submit:Ann" also
            // proves that the text was already in place at that moment.
            input.onSubmit.Add(() => events.Add("submit:" + input.value));
            input.onLoseFocus.Add(() => events.Add("lost:" + input.value));
            Box(window, "Elsewhere", new Vector3(0, -200, 0));
        });
        fx.Driver.Frame();
        return input;
    }

    [Fact]
    public void A_field_takes_text_only_while_it_has_the_focus_and_shows_it_on_its_label()
    {
        var input = BuildInput();
        Assert.Equal("Your name", fx.Driver.Label("UI Root/Window/Name/Label"));
        // Nothing has been tapped yet, so these characters must be dropped, not kept until the
        // field gains the focus.
        fx.Driver.Type("ignored");
        Assert.Equal("", input.value);

        fx.Driver.Tap("UI Root/Window/Name");
        Assert.True(input.isSelected);
        // The focus alone clears the default text from the label, before anything is typed.
        Assert.Equal("", fx.Driver.Label("UI Root/Window/Name/Label"));
        fx.Driver.Type("Mira");
        // The bell character is a control character and must be filtered out without losing the
        // "!" that comes with it.
        fx.Driver.Type("\u0007!");
        Assert.Equal("Mira!", input.value);
        Assert.Equal("Mira!", fx.Driver.Label("UI Root/Window/Name/Label"));

        // Backspace works both as a key and as a typed character: "Mira!" loses one character to
        // the key and two to "\b\b", leaving "Mi".
        fx.Driver.PressKey(KeyCode.Backspace);
        fx.Driver.Type("\b\b");
        Assert.Equal("Mi", input.value);
    }

    [Fact]
    public void The_character_limit_caps_typing_and_values_set_by_code()
    {
        var input = BuildInput(limit: 5);
        fx.Driver.Tap("UI Root/Window/Name");
        fx.Driver.Type("Bartholomew");
        Assert.Equal("Barth", input.value);
        // The setter has to cut as well, since this path involves no typing: ten characters come
        // down to the first five.
        input.value = "Maximilian";
        Assert.Equal("Maxim", input.value);
    }

    [Fact]
    public void Return_submits_and_gives_up_the_focus_and_a_press_elsewhere_takes_it_away()
    {
        var input = BuildInput();
        fx.Driver.Tap("UI Root/Window/Name");
        fx.Driver.Type("Ann");
        fx.Driver.PressKey(KeyCode.Return);
        // The order matters: submit comes first, and the loss of focus follows from it.
        Assert.Equal(["submit:Ann", "lost:Ann"], events);
        Assert.False(input.isSelected);

        events.Clear();
        fx.Driver.Tap("UI Root/Window/Name");
        // The text survived the loss of focus and typing goes on at its end, so "Ann" becomes
        // "Anne".
        fx.Driver.Type("e");
        // Tapping the field that already has the focus must not drop it. A wrong loss here would
        // add a second "lost:Anne" to the list compared below.
        fx.Driver.Tap("UI Root/Window/Name");
        Assert.True(input.isSelected);
        fx.Driver.Tap("UI Root/Window/Elsewhere");
        Assert.Equal(["lost:Anne"], events);
        fx.Driver.Type("x");
        Assert.Equal("Anne", input.value);

        // Emptying an unfocused field from code brings the default text back, with no frame run in
        // between.
        input.value = "";
        Assert.Equal("Your name", fx.Driver.Label("UI Root/Window/Name/Label"));
    }

    /// <summary>
    /// The starting value is set before the onChange handler is added, so it leaves no entry and
    /// events is empty when a test begins.
    /// </summary>
    UIPopupList BuildPopup()
    {
        UIPopupList popup = null!;
        fx.LoadUiRoot(root =>
        {
            var window = root.Child("Window");
            window.AddComponent<UIPanel>().depth = 1;
            var go = Box(window, "Language", new Vector3(0, 200, 0));
            popup = go.AddComponent<UIPopupList>();
            popup.items.AddRange(["English", "Русский", "Français"]);
            popup.textLabel = go.Child("Label").AddComponent<UILabel>();
            popup.value = "English";
            popup.onChange.Add(() => events.Add(popup.value));
            // A button right under where the list opens: it must not get the clicks meant for the list.
            var under = Box(window, "Under", new Vector3(0, 50, 0), 300, 200);
            under.AddComponent<UIButton>().onClick.Add(() => events.Add("under"));
        });
        fx.Driver.Frame();
        return popup;
    }

    [Fact]
    public void A_click_opens_the_items_and_a_click_on_one_picks_it_and_closes_the_list()
    {
        var popup = BuildPopup();
        Assert.Equal("English", fx.Driver.Label("UI Root/Window/Language/Label"));
        fx.Driver.Tap("UI Root/Window/Language");
        Assert.True(popup.isOpen);
        var list = "UI Root/Window/Language/" + UIPopupList.ListName;
        // The open list is a child of the popup's own object, with one label for each item in the
        // order of items.
        Assert.Equal(["English", "Русский", "Français"],
            fx.Driver.Find(list).transform.Children.Select(c => c.gameObject.GetComponent<UILabel>()!.text));

        fx.Driver.Tap(list + "/Français");
        Assert.Equal("Français", popup.value);
        // The single entry proves two things: the change was reported once, and the button
        // underneath did not add "under".
        Assert.Equal(["Français"], events);
        Assert.Equal("Français", fx.Driver.Label("UI Root/Window/Language/Label"));
        Assert.False(popup.isOpen);
        Assert.False(fx.Driver.Exists(list));
    }

    [Fact]
    public void A_press_outside_closes_the_list_without_a_change_and_picking_the_same_value_changes_nothing()
    {
        var popup = BuildPopup();
        fx.Driver.Tap("UI Root/Window/Language");
        fx.Driver.TapAt(new Vector2(-800, -400));
        Assert.False(popup.isOpen);
        Assert.Empty(events);

        // Picking "English" while it is already the value must raise no onChange, so events is
        // still empty.
        fx.Driver.Tap("UI Root/Window/Language");
        fx.Driver.Tap("UI Root/Window/Language/" + UIPopupList.ListName + "/English");
        Assert.Empty(events);

        // Unlike picking the same item, a real change made by code does raise onChange.
        popup.value = "Русский";
        Assert.Equal(["Русский"], events);
    }

    [Fact]
    public void A_localized_label_follows_its_key_and_the_language()
    {
        // The Shop row leaves its Ru cell empty, which sets up the check below that a missing
        // translation never blanks the label.
        fx.Host.Localization.LoadCsv("KEY,En,Ru\nPlay,Play,Играть\nShop,Shop,\n", "test");
        UILabel label = null!;
        UILocalize loc = null!;
        fx.LoadUiRoot(root =>
        {
            var go = root.Child("Play");
            label = go.AddComponent<UILabel>();
            loc = go.AddComponent<UILocalize>();
            loc.key = "Play";
        });
        Assert.Equal("Play", label.text);
        fx.Host.Localization.Language = "Ru";
        Assert.Equal("Играть", label.text);

        loc.key = "Shop";
        Assert.Equal("Shop", label.text);
        // A key that no row holds is shown as it stands.
        loc.key = "Unknown_Key";
        Assert.Equal("Unknown_Key", label.text);

        loc.key = "Play";
        // The language changes and the text is overwritten while the object is inactive.
        // Activating it must write the label again from its key, replacing "stale" with the En
        // text.
        label.gameObject.SetActive(false);
        fx.Host.Localization.Language = "En";
        label.text = "stale";
        label.gameObject.SetActive(true);
        Assert.Equal("Play", label.text);

        // The copy has to follow language changes by itself, though it was cloned from an object
        // that was already set up.
        var copy = GameObject.Instantiate(label.gameObject, label.transform.Parent);
        fx.Host.Localization.Language = "Ru";
        Assert.Equal("Играть", copy.GetComponent<UILabel>()!.text);

        GameObject.Destroy(copy);
        fx.Driver.Frame();
        // The language is already Ru from the step above, so setting it again must not rewrite the
        // label, and "kept" stays.
        label.text = "kept";
        fx.Host.Localization.Language = "Ru";
        Assert.Equal("kept", label.text);
    }
}
