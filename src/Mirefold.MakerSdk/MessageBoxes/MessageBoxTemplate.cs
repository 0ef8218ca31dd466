using System.Numerics;
using Mirefold.Platform;
using MTXSDK.Widgets;

namespace MTXSDK.CrossPromotion;

/// <summary>Builds the hidden template message boxes are copied from: a shade over everything, a panel with a
/// title, a message and one green button (a second button of a two-button set is red).</summary>
public static class MessageBoxTemplate
{
    public const int Depth = 100;
    public const int PanelWidth = 760;
    public const int PanelHeight = 440;

    public static GameObject Build(Transform parent, string name = "MessageBoxTemplate")
    {
        var root = SdkWidgets.Child(name, parent, active: false);
        var box = root.AddComponent<MessageBox>();
        SdkWidgets.Shade(root.transform, Depth);
        var panel = SdkWidgets.Child("Panel", root.transform);
        box.Panel = SdkWidgets.Sprite(panel, SdkWidgets.PanelSprite, PanelWidth, PanelHeight, Depth + 1, sliced: true);
        panel.AddComponent<BoxCollider>();
        box.Title = SdkWidgets.Label("Title", panel.transform, "", 44, new Vector3(0, 140, 0), PanelWidth - 120, Depth + 2, SdkWidgets.Ink);
        box.Title.bold = true;
        box.Message = SdkWidgets.Label("Message", panel.transform, "", 38, new Vector3(0, 30, 0), PanelWidth - 120, Depth + 2, SdkWidgets.Ink);
        box.Message.height = 130;
        var buttons = SdkWidgets.Child("Buttons", panel.transform, new Vector3(0, -120, 0));
        box.Button = SdkWidgets.Button("Button", buttons.transform, "OK", Vector3.Zero, 220, 96, Depth + 3, () => { }).gameObject;
        box.ButtonImages = [SdkWidgets.GreenButton, SdkWidgets.RedButton];
        return root;
    }
}
