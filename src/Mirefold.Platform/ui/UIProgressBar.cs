/*
 * Clamps a progress value, shows it as the fill of an optional sprite, then runs the change
 * handlers.
 */
namespace Mirefold.Platform;

/// <summary>A bar from 0 to 1 that fills its foreground sprite.</summary>
public sealed class UIProgressBar : Component
{
    float _value;
    public UISprite? foreground;
    public readonly List<Action> onChange = new();

    public float value
    {
        get => _value;
        set
        {
            // NaN becomes 0 first, because Math.Clamp would let it through.
            var v = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, 1);
            if (Math.Abs(v - _value) < 1e-6f) return;
            _value = v;
            Apply();
            // Looping over a copy lets a handler add or remove handlers.
            foreach (var h in onChange.ToArray()) h();
        }
    }

    public void Apply()
    {
        if (foreground == null) return;
        foreground.type = SpriteType.Filled;
        foreground.fillAmount = _value;
    }

    protected internal override void Start() => Apply();
}
