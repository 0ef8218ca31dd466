using Mirefold.Platform;

namespace Mirefold;

/// <summary>The win reaches the player state once a showing: at its place in the sequence, or at once when the
/// game closes before the sequence got there, so that a window closed during the victory never loses the level.</summary>
public sealed partial class VictoryController
{
    /// <summary>The win's report, the attempts counted again from nought, then the win applied and saved; nothing
    /// when this showing's win has been applied already, or for a test play of the level constructor.</summary>
    void ApplyWin(Storage storage)
    {
        // a test play of the level constructor is the developer's: it counts for nothing, however it ends
        if (winApplied || Dev_Constructor_Controller.Instance is { inPlaymode: true }) return;
        winApplied = true;
        AnalitycsController.Instance?.ORV_LevelWin(reward, movesMade, extraMovesMade);
        if (storage.isBeeEventLevel) storage.beeLevelAttempts = 0;
        else storage.LevelAttempts = 0;
        ApplyVictory();
    }

    /// <summary>The game closes during the sequence: the win is applied as the sequence would apply it, with the
    /// coins it would still have counted.</summary>
    protected override void OnApplicationQuit()
    {
        var storage = Storage.Instance;
        var level = GameplayController.Instance;
        if (!sequenceRunning || winApplied || storage == null || level == null) return;
        reward = RewardOfCutShortSequence(level, storage);
        ApplyWin(storage);
    }

    /// <summary>The coins counted so far and those the sequence would still count: the base while its count has not
    /// begun, every power-up of the firing table on the screen in play, and the bombs the moves left would become.
    /// What the cascades of those blasts might add is not guessed at.</summary>
    int RewardOfCutShortSequence(GameplayController level, Storage storage)
    {
        var record = storage.currentLevel;
        var total = reward;
        if (!baseCounted) total += BaseReward(record?.Difficility ?? TheLevel.difficility.Easy);
        foreach (var e in level.CreatedElements)
            if (e.screenIndex == level.FS_activeScreen) total += PowerupCoins(e.Type);
        var left = (record?.TurnsCounter ?? 0) - level.TurnCounter;
        for (var i = 0; i < left; i++) total += PowerupCoins(MovesBombCycle[i % MovesBombCycle.Length]);
        return total;
    }
}
