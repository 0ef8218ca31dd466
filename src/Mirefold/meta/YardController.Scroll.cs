using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Scrolling the yard sideways: dragging the picture or its background, the mouse wheel, and the focus
/// that glides the scroll bar to a spot the game wants the player to see.</summary>
public sealed partial class YardController
{
    /// <summary>The most the scroll bar moves toward a focus in one frame.</summary>
    public const float FocusStep = 0.025f;
    const float PictureHeight = 1080f;

    /// <summary>Eases the location's scroll bar to a position from 0 (left edge) to 1 (right edge) and holds it
    /// there until the player scrolls or another focus is set.</summary>
    public void ApplyFocus(float pos)
    {
        perfectScrollPos = pos;
        focusApplyed = true;
    }

    void DropFocus() => focusApplyed = false;

    /// <summary>A focus is set and the scroll bar is still on its way there.</summary>
    public bool FocusGliding => focusApplyed && ScrollBar != null && MathF.Abs(ScrollBar.value - Math.Clamp(perfectScrollPos, 0, 1)) > 1e-5f;

    /// <summary>Glides the picture so that <paramref name="target"/> stands in the middle of the screen, or as near
    /// it as the picture's edges allow, whatever the window's width: a lesson's target must come into view.</summary>
    public void FocusOn(Transform target)
    {
        GetWhatYouNeed();
        if (scrollView == null) return;
        var bounds = scrollView.contentBounds;
        var clip = scrollView.clipRect;
        var range = bounds.width - clip.width;
        if (range <= 0) return;
        var x = scrollView.transform.InverseTransformPoint(target.position).X;
        ApplyFocus(Math.Clamp((x - clip.width / 2 - bounds.xMin) / range, 0, 1));
    }

    /// <summary>The wheel takes over from a flick: the picture stops coasting and any focus ends.</summary>
    void WheelScrolled()
    {
        DropFocus();
        if (ScrollBtn?.gameObject.GetComponent<BackgroundDrag>() is { } drag) drag.Stop();
    }

    void EaseFocus()
    {
        if (focusApplyed && ScrollBar != null && ScrollBar.value != perfectScrollPos)
            ScrollBar.value += Math.Clamp(perfectScrollPos - ScrollBar.value, -FocusStep, FocusStep);
        // any scroll of the player's ends the focus: the background's button or a drag on the picture itself
        if (ScrollBtn is { pressedNow: true } || scrollView is { isDragging: true }) DropFocus();
    }

    /// <summary>Fits the screen's pieces to the window's width: the anchors to its sides, the sky, the background
    /// that takes drags and the scroll view's clip.</summary>
    void Layout()
    {
        LaidOutAspect = host.Aspect;
        var width = host.CanvasWidth;
        if (transform.Find("PanelUI/RightAncoreHolder") is { } right) right.localPosition = new Vector3(width / 2, 0, 0);
        if (transform.Find("PanelUI/LeftAncoreHolder") is { } left) left.localPosition = new Vector3(-width / 2, 0, 0);
        if (Bound<UISprite>("PanelLocation/Backdrop") is { } sky) sky.width = (int)MathF.Ceiling(width) + 8;
        if (Bound<BoxCollider>("PanelLocation/ButtonScroll") is { } background) background.size = new Vector2(width, PictureHeight);
        if (scrollView == null) return;
        scrollView.panel.baseClipRegion = new Vector4(0, 0, width, PictureHeight);
        scrollView.RestrictWithinBounds(instant: true);
        scrollView.UpdateScrollbars();
    }

    /// <summary>The scroll range is the picture between its edge markers "SpriteLeft" and "SpriteRight", whatever
    /// the picture draws with.</summary>
    void FitScrollToLocation()
    {
        var view = scrollView?.transform;
        var location = LoadedLoacation?.transform;
        if (view == null || location == null) return;
        var extent = view.Find(ExtentName)?.gameObject.GetComponent<ScrollExtent>();
        if (extent == null)
        {
            var go = new GameObject(ExtentName);
            go.transform.SetParent(view);
            extent = go.AddComponent<ScrollExtent>();
        }
        var l = location.Find("SpriteLeft");
        var r = location.Find("SpriteRight");
        extent.enabled = l != null && r != null;
        if (!extent.enabled) return;
        var scale = location.localScale.X;
        float lx = l!.localPosition.X * scale, rx = r!.localPosition.X * scale;
        extent.width = (int)MathF.Round(MathF.Abs(rx - lx));
        extent.height = 2;
        extent.transform.localPosition = location.localPosition + new Vector3((lx + rx) / 2, 0, 0);
    }

    const string ExtentName = "Extent";

    /// <summary>An invisible widget as wide as the picture, so the scroll view knows its range.</summary>
    public sealed class ScrollExtent : UIWidget { }

    /// <summary>On "ButtonScroll", the picture's background: a drag there scrolls the picture sideways and lets it
    /// coast on when released, as a drag on the picture itself does.</summary>
    public sealed class BackgroundDrag : Component, IPointerHandler
    {
        public UIScrollView? view;
        const float Dampen = 6f;
        Vector2 velocity;
        bool held;

        void IPointerHandler.OnPress(bool pressed)
        {
            if (host.Pointer.CurrentButton != MouseButton.Left) return;
            held = pressed;
            if (pressed) velocity = Vector2.Zero;
        }

        void IPointerHandler.OnDrag(Vector2 delta)
        {
            if (!held || view == null || host.Pointer.CurrentButton != MouseButton.Left) return;
            var perCanvas = view.transform.lossyScale.X * Host.CanvasUnitsPerWorldUnit;
            var move = new Vector2(delta.X / perCanvas, 0);
            // past the edge the picture follows at half the pace, so the player feels it
            var outside = view.ConstrainOffset();
            if (outside.X != 0 && MathF.Sign(outside.X) != MathF.Sign(move.X)) move *= 0.5f;
            view.MoveRelative(move);
            var dt = Time.unscaledDeltaTime;
            if (dt > 0) velocity = Vector2.Lerp(velocity, move / dt, 0.5f);
        }

        protected override void OnDisable()
        {
            held = false;
            Stop();
        }

        /// <summary>Ends the coasting of the last flick.</summary>
        public void Stop() => velocity = Vector2.Zero;

        protected override void Update()
        {
            if (held || view == null) return;
            var dt = Time.unscaledDeltaTime;
            if (velocity.LengthSquared() <= 1f || dt <= 0)
            {
                velocity = Vector2.Zero;
                return;
            }
            view.MoveRelative(velocity * dt);
            var outside = view.ConstrainOffset() != Vector2.Zero;
            velocity *= MathF.Exp(-(outside ? Dampen * 4 : Dampen) * dt);
        }
    }
}
