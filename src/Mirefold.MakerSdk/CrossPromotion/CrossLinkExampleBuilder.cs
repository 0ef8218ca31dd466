using System.Numerics;
using Mirefold.Platform;
using MTXSDK.Widgets;

namespace MTXSDK.CrossPromotion;

/// <summary>Builds the cross-promotion sample: a screen with the view (the banner's template, its border and the
/// confirmation box's template) and the sample's show and hide buttons.</summary>
public static class CrossLinkExampleBuilder
{
    public const string WindowName = "CrossLinkExample";
    /// <summary>Over the game's windows, its loading curtain and its on-screen log, which a developer build shows.</summary>
    public const int Depth = 95;

    public static GameObject Build(Transform parent)
    {
        var window = SdkWidgets.Child(WindowName, parent, active: false);
        var panel = window.AddComponent<UIPanel>();
        panel.depth = Depth;
        SdkWidgets.Shade(window.transform, 0, alpha: 0.85f);
        SdkWidgets.Label("Title", window.transform, "Cross-promotion", 52, new Vector3(0, 440, 0), 1000, 2, SdkWidgets.Paper).bold = true;

        var viewObject = SdkWidgets.Child("CrossLink", window.transform, new Vector3(0, 40, 0));
        var view = viewObject.AddComponent<CrossLink>();
        var template = SdkWidgets.Child("BannerTemplate", viewObject.transform, active: false);
        SdkWidgets.Sprite(template, "", 100, 100, 10);
        template.AddComponent<BoxCollider>();
        template.AddComponent<UIButton>();
        view.BannerTemplate = template;
        var border = SdkWidgets.Child("Border", viewObject.transform, active: false);
        border.AddComponent<BannerBorder>();
        view.Border = border;
        view.confirmationTemplate = MessageBoxTemplate.Build(window.transform, "ConfirmationTemplate");

        var example = window.AddComponent<CrossLinkExample>();
        example.showButton = SdkWidgets.Button("ButtonShow", window.transform, "Show", new Vector3(-170, -400, 0), 280, 100, 4, () => { });
        example.hideButton = SdkWidgets.Button("ButtonHide", window.transform, "Hide", new Vector3(170, -400, 0), 280, 100, 4, () => { },
            SdkWidgets.BlueButton);
        return window;
    }
}
