using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A decor slot of a location: its child variants are its options, exactly one shown. Holding a finger on
/// the slot for <see cref="HoldSeconds"/> opens the decor chooser for it; an arrow over the slot shows the hold
/// from <see cref="ArrowAfter"/> on.</summary>
public sealed partial class TheDecorItem : Component, IPointerHandler
{
    public const float HoldSeconds = 1.3f, ArrowAfter = 0.3f;

    public List<GameObject> Options = new();
    /// <summary>The icon sprite name of each option, same order.</summary>
    public List<string> Icons = new();
    /// <summary>Long-press count-down; 0 while no press goes on.</summary>
    public float timer;

    Vector2 pressedAt;

    /// <summary>A task places the slot and opens the chooser for it.</summary>
    public void TaskActivate(TheTask task)
    {
        gameObject.SetActive(true);
        DecorChooseController.Instance?.Open(this, task);
    }

    void IPointerHandler.OnPress(bool pressed)
    {
        if (host.Pointer.CurrentButton != MouseButton.Left) return;
        var arrow = YardController.Instance?.DecorArrow;
        if (pressed)
        {
            timer = HoldSeconds;
            pressedAt = Input.mousePosition;
            if (arrow != null) arrow.transform.position = Input.pointerWorld;
        }
        else Release();
    }

    void Release()
    {
        timer = 0;
        YardController.Instance?.DecorArrow?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (timer > 0) Release();
    }

    protected override void Update()
    {
        if (timer <= 0) return;
        // a finger that drags the picture along is scrolling, not holding the slot
        if (Vector2.Distance(Input.mousePosition, pressedAt) > PointerDispatcher.ClickTravel)
        {
            Release();
            return;
        }
        timer -= Time.deltaTime;
        var arrow = YardController.Instance?.DecorArrow;
        if (timer < HoldSeconds - ArrowAfter) arrow?.SetActive(true);
        if (timer >= 0) return;
        arrow?.SetActive(false);
        timer = 0;
        var chooser = DecorChooseController.Instance;
        if (chooser != null && !chooser.gameObject.activeInHierarchy) chooser.Open(this, null);
    }
}
