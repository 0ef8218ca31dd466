using System.Globalization;

namespace Mirefold;

/// <summary>The two redraws the lessons ask of the booster buttons and the pet-food button, with their least body:
/// the counts on the booster buttons and the food button's icon. The boosters and the pet ability own them.</summary>
public sealed partial class GameplayController
{
    /// <summary>Writes the owned count on each booster button ("+" when none is left).</summary>
    public void FullfillBoosters()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        for (var i = 0; i < BoostersLbls.Count; i++)
        {
            var owned = i < storage.boosters.Count ? storage.boosters[i] : 0;
            BoostersLbls[i].text = owned <= 0 ? "+" : owned.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows the food button as spent once the pet food has been used in this level.</summary>
    public void CheckBoneUseBtn()
    {
        if (petBoneSprite != null) petBoneSprite.spriteName = boneUsedTimes > 0 ? "bone_neact" : "bone_act";
    }
}
