using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the hidden <see cref="SaveNotice"/>: a dark band across the top of the canvas with a translated
/// line ("save_failed" until told otherwise), above the curtain and every window.</summary>
internal static class SaveNoticeBuilder
{
    public const int Depth = 88;
    const int Width = 1300, Height = 130;

    public static void Build(Transform root, Host host)
    {
        var go = ShellObjects.Hidden("SaveNotice", root);
        go.transform.localPosition = new Vector3(0, host.CanvasHeight / 2 - Height / 2f - 20, 0);
        var notice = go.AddComponent<SaveNotice>();
        notice.Panel = ScreenParts.Panel(go, Depth);
        var band = ShellObjects.Sprite("Background", go.transform, "ButtonFader", Width, Height, Vector3.Zero, depth: 0);
        band.color = Color.black.WithAlpha(0.75f);
        var text = ScreenParts.Text("LabelText", go.transform, SaveNotice.FailedKey, 36, Vector3.Zero, depth: 1, width: Width - 80);
        notice.Text = text.gameObject.GetComponent<UILocalize>();
        text.height = Height - 20;
        text.color = Color.white;
    }
}
