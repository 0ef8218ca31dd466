using Mirefold.Platform;

namespace MTXSDK.CrossPromotion;

/// <summary>The sample starter: starts the module with this game's ids and binds its show and hide buttons.
/// Escape quits the application, unless a message box is open (Escape then closes the box).</summary>
public sealed class CrossLinkExample : Component
{
    public UIButton? showButton;
    public UIButton? hideButton;

    protected override void Start()
    {
        var settings = MakerSdkSettings.Current;
        CrossLink.Init(settings.CrossPromoGameId, settings.CrossPromoProviderId);
        Bind(showButton, "show");
        Bind(hideButton, "hide");
    }

    void Bind(UIButton? button, string what)
    {
        if (button == null) return;
        button.onClick.Clear();
        button.onClick.Add(() => BtnClicked(what));
    }

    public void BtnClicked(string what)
    {
        if (what == "show") CrossLink.Show();
        else if (what == "hide") CrossLink.Hide();
    }

    protected override void Update()
    {
        if (host.Input.GetKeyDown(KeyCode.Escape) && !MessageBox.AnyOpen) Application.Quit();
    }
}
