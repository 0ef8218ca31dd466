namespace Mirefold;

/// <summary>The scratch of one power-up resolution: what the blast takes, in order, and the cells and pieces
/// around it that it flashes, covers with grass or pushes. Made and thrown away within one call of
/// <see cref="GameplayController.ConfirmPowerup"/>.</summary>
public sealed class PowerupBlast
{
    /// <summary>Seconds each push ring waits before it moves its pieces.</summary>
    public static readonly float[] RingDelays = [0f, 0.1f, 0.2f, 0.3f, 0.4f];

    public readonly TheElement Element;
    /// <summary>The other piece of the swap, as given.</summary>
    public readonly TheElement? SubElement;
    /// <summary>The swap partner as the power-up counts it (a colour bomb ignores most partners).</summary>
    public TheElement? Partner;
    /// <summary>The power-up's or the partner's cell had grass: the whole blast lays grass.</summary>
    public bool GrassOrigin;
    public readonly bool DoNotTriggerPowerups, ProtectSecond;
    public readonly TheElement? ProtectElem;

    /// <summary>The pieces to resolve, in removal and chaining order; the power-up first. Entries may repeat.</summary>
    public readonly List<TheElement> Pieces = new();
    public readonly List<TheCell> HitCells = new();
    public readonly List<TheCell> GrassCells = new();
    public readonly List<TheElement>[] PushRings = [new(), new(), new(), new(), new()];
    /// <summary>A fly's diagonal neighbours under jelly: the first piece fully hit hits them when it goes.</summary>
    public readonly List<TheElement> DiagonalJelly = new();
    /// <summary>A colour bomb's targets' neighbours, collected once per target (so twice between two targets).</summary>
    public readonly List<TheElement> NeibBlockers = new();
    public readonly List<TheCell> NeibBlockerCells = new();
    /// <summary>Bombs and colour bombs in the blast that only lost a layer: they are not fired.</summary>
    public readonly List<TheElement> LayerHitPowerups = new();
    /// <summary>Pieces marked to wait for the fly that picked them.</summary>
    public readonly List<TheElement> HeldTargets = new();
    public bool PlushRemoved;

    public PowerupBlast(TheElement element, TheElement? subElement, bool doNotTriggerPowerups, bool protectSecond, TheElement? protectElem)
    {
        Element = element;
        SubElement = Partner = subElement;
        DoNotTriggerPowerups = doNotTriggerPowerups;
        ProtectSecond = protectSecond;
        ProtectElem = protectElem;
    }

    /// <summary>The piece that, while it exists, keeps caught power-ups from firing.</summary>
    public TheElement? Protected => ProtectSecond ? SubElement : ProtectElem;

    /// <summary>Every removal of this blast waits for its outermost push ring that holds a piece.</summary>
    public float AnimationDelay
    {
        get
        {
            for (var ring = PushRings.Length - 1; ring >= 1; ring--)
                if (PushRings[ring].Count > 0) return RingDelays[ring];
            return 0f;
        }
    }
}
