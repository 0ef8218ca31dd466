using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A task bubble on the location: a bobbing icon with a pulsing ring. A tap opens its frame with the
/// task's description and cost; dragging the frame's icon onto the target confirms the task. The bubble is a copy
/// of the task manager's template and carries its own copy of the task record.</summary>
public sealed partial class TaskManagementItem : Component
{
    /// <summary>"ButtonTap", the icon tapped to open the frame, and its "Background".</summary>
    public GameObject? TapIcon;
    public UISprite? TapIconSpr;
    /// <summary>"ButtonMove", the icon dragged onto the target, and its "Background".</summary>
    public Transform? MoveIcon;
    public UISprite? MoveIconSpr;
    /// <summary>The drag icon's place after layout; it returns there.</summary>
    public Vector3 startMoveIconPos;
    public Transform? FinishArea;
    public Transform? Arrow;
    /// <summary>"SpriteBorder", the frame.</summary>
    public UISprite? Border;
    public UILabel? DescLbl;
    public UILabel? CostLbl;
    /// <summary>"ButtonEnd": the frame counts as open while this is active in the hierarchy.</summary>
    public GameObject? EndBtn;
    public UISprite? PulseSpr;
    /// <summary>"SpriteStepError", the not-enough-steps sign, and its cost label.</summary>
    public Transform? Error;
    public UILabel? costErrorLbl;
    public TheTask? myTask;
    /// <summary>The back-to-idle routine while it runs.</summary>
    public Routine? _ShowCor;
    /// <summary>The open-frame routine while it runs.</summary>
    public Routine? _TapCor;
    /// <summary>Set by the tutorial: the bubble no longer goes back to idle.</summary>
    public bool blockToIdle;
    /// <summary>Releases of the drag icon too far from the target since the frame opened.</summary>
    public int moveTry;
    /// <summary>World distance between the drag icon and the target area.</summary>
    public float distance;
    /// <summary>Seconds left of the not-enough-steps sign.</summary>
    public float errorTime;
    public bool flyUp = true;
    public float pulseTime;

    /// <summary>Every widget of the frame, faded together with it.</summary>
    UIWidget[] frameWidgets = [];

    // confirm
    static readonly Vector3 SignStart = new(8, 60, 0);
    /// <summary>Where the HUD's step sprite rests between flights.</summary>
    static readonly Vector3 StepSpriteRest = new(-50, -0.8f, 0);
    /// <summary>Paid: the task is on its way to the task manager, and later drops and taps do nothing.</summary>
    bool confirmed;
    /// <summary>The HUD's step sprite is out on this bubble's flight.</summary>
    bool flying;

    // frame
    /// <summary>Where the tap icon heads for, from the drag icon; the drag icon then follows it back the same way.</summary>
    static readonly Vector3 TapToDragIcon = new(2, -16, 0);

    public bool IsOpen => EndBtn != null && EndBtn.activeInHierarchy;

    void GetWhatYouNeed()
    {
        if (TapIcon != null) return;
        TapIcon = transform.Find("ButtonTap")?.gameObject;
        TapIconSpr = Sprite("ButtonTap/Background");
        PulseSpr = Sprite("ButtonTap/SpritePulse");
        MoveIcon = transform.Find("ButtonMove");
        MoveIconSpr = Sprite("ButtonMove/Background");
        Border = Sprite("SpriteBorder");
        DescLbl = Label("SpriteBorder/LabelDesc");
        CostLbl = Label("SpriteBorder/LabelCost");
        EndBtn = transform.Find("SpriteBorder/ButtonEnd")?.gameObject;
        FinishArea = transform.Find("SpriteBorder/SpriteArea");
        Arrow = transform.Find("SpriteBorder/SpriteArrow");
        Error = transform.Find("SpriteStepError");
        costErrorLbl = Label("SpriteStepError/LabelCost");
        frameWidgets = Border?.gameObject.GetComponentsInChildren<UIWidget>(includeInactive: true).ToArray() ?? [];
    }

    UISprite? Sprite(string path) => transform.Find(path)?.gameObject.GetComponent<UISprite>();

    UILabel? Label(string path) => transform.Find(path)?.gameObject.GetComponent<UILabel>();

    /// <summary>Lays the bubble out for its task and puts it in the idle state.</summary>
    public void FullfillMyself()
    {
        GetWhatYouNeed();
        if (myTask == null) return;
        switch (myTask.Direction)
        {
            case TheTask.direction.downRight:
                Place(Border?.transform, 381.9f, -89f);
                Place(FinishArea, -381.9f, 80.3f);
                Place(Arrow, -260.2f, 25f, -50f);
                Place(MoveIcon, 212.9f, -92.4f);
                break;
            case TheTask.direction.downLeft:
                Place(Border?.transform, -396f, -150f);
                Place(FinishArea, 396f, 141.3f);
                Place(Arrow, 256f, 64f, 180f);
                Place(MoveIcon, -225f, -141f);
                Place(DescLbl?.transform, -43f, 41f);
                Place(CostLbl?.transform, -34f, -24f);
                break;
            // topRight and topLeft keep the template's own layout
        }
        transform.localPosition = new Vector3(myTask.itemPosition, 0);
        if (MoveIcon != null) startMoveIconPos = MoveIcon.localPosition;
        var cost = myTask.Cost.ToString(CultureInfo.InvariantCulture);
        if (CostLbl != null) CostLbl.text = cost;
        if (costErrorLbl != null) costErrorLbl.text = cost;
        ToIdle();
    }

    static void Place(Transform? t, float x, float y, float? rotation = null)
    {
        if (t == null) return;
        t.localPosition = new Vector3(x, y, 0);
        if (rotation is { } r) t.localRotationZ = r;
    }

    void SetFrameAlpha(float alpha)
    {
        foreach (var w in frameWidgets) w.alpha = alpha;
    }

    void HideDragIcon()
    {
        if (MoveIcon == null) return;
        MoveIcon.gameObject.SetActive(false);
        MoveIcon.localPosition = startMoveIconPos;
    }

    protected override void Update()
    {
        if (MoveIcon == null || myTask == null) return;
        distance = MeasureDistance();
        CountErrorSign();
        if (IsOpen)
        {
            if (DescLbl != null) DescLbl.text = host.Localization.Get(myTask.Title);
            DropPulseTime();
        }
        else
        {
            pulseTime += Time.deltaTime;
            Bob();
            Pulse();
        }
    }

    float MeasureDistance() =>
        MoveIcon != null && FinishArea != null ? Vector3.Distance(MoveIcon.position, FinishArea.position) : float.PositiveInfinity;
}
