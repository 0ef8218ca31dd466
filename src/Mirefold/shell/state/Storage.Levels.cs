using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The record of the next normal level.</summary>
public sealed partial class Storage
{
    /// <summary>Loads "Levels/Level N" for N = passed levels + 1; none once every level is passed, and none for a record
    /// that cannot be played (the check logs why).</summary>
    public void LoadNextLevel()
    {
        var number = (lastPassedLevelId + 1).ToString(CultureInfo.InvariantCulture);
        var record = Resources.Load<TheLevel>("Levels/Level " + number);
        currentLevel = record != null && record.CheckPlayable() ? record : null;
    }
}
