using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The record of the next normal level.</summary>
public sealed partial class Storage
{
    /// <summary>Loads "Levels/Level N" for N = passed levels + 1; none once every level is passed.</summary>
    public void LoadNextLevel()
    {
        var number = (lastPassedLevelId + 1).ToString(CultureInfo.InvariantCulture);
        currentLevel = Resources.Load<TheLevel>("Levels/Level " + number);
    }
}
