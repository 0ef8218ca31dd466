namespace Mirefold;

public sealed partial class GameplayController
{
    /// <summary>Every live hive of the active screen starts counting toward its next hornet again.</summary>
    public void ResetAllHiveSpawns()
    {
        foreach (var e in CreatedElements)
            if (e.Type == TheElement.type.hiveOrigin && e.game_lives > 0 && e.screenIndex == FS_activeScreen) e.hiveHitTrigger = 0;
    }
}
