using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The HUD on "UI Root" / "InformController". So far it keeps the coin, step and food counters of its
/// top bar in step with the player state; a scene without the HUD or without a label leaves that label alone.</summary>
public sealed partial class InformController : Component
{
    public UILabel? Label_SoftValue;
    public UILabel? Label_GoalValue;
    public UILabel? Label_FoodValue;

    [ThreadStatic] static InformController? _instance;

    public static InformController? Instance => SceneLookup.Cached(ref _instance, "UI Root/InformController");

    public void RefreshSoftValueLabel() => Write(ref Label_SoftValue, "PanelTopUI/ButtonSoftValue/Label", Storage.Instance?.softValue);

    public void RefreshGoalValueLabel() => Write(ref Label_GoalValue, "PanelTopUI/GoalHolder/ButtonGoalValue/Label", Storage.Instance?.goalValue);

    public void RefreshFoodValueLabel() => Write(ref Label_FoodValue, "PanelTopUI/FoodHolder/ButtonFoodValue/Label", Storage.Instance?.foodValue);

    void Write(ref UILabel? label, string path, int? value)
    {
        if (value == null) return;
        if (!label.Alive()) label = transform.Find(path)?.gameObject.GetComponent<UILabel>();
        if (label != null) label.text = value.Value.ToString(CultureInfo.InvariantCulture);
    }
}
