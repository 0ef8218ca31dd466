namespace Mirefold;

public sealed partial class TheElement
{
    /// <summary>Copies preset piece entry i of a record onto this piece. A preset piece keeps its kind through the
    /// start board's anti-match passes, except one of kind undefined, which is drawn by the level's weights. An
    /// entry missing from a list shorter than its positions reads as the list's default (a missing kind as undefined).</summary>
    public void ApplyPreset(TheLevel level, int i)
    {
        RandomProtected = true;
        Type = TheLevel.At(level.PreElements_Types, i, type.undefined);
        apply_LozaHp1 = TheLevel.At(level.PreElements_Loza1Hp, i, false);
        apply_LozaHp2 = TheLevel.At(level.PreElements_Loza2Hp, i, false);
        apply_GeleHp1 = TheLevel.At(level.PreElements_Gele1Hp, i, false);
        apply_GeleHp2 = TheLevel.At(level.PreElements_Gele2Hp, i, false);
        apply_GeleHp3 = TheLevel.At(level.PreElements_Gele3Hp, i, false);
        if (Type == type.box) game_BoxLives = TheLevel.At(level.PreElements_Box, i, 0);
        Replacable = TheLevel.At(level.PreElements_Replacable, i, false);
        game_StatueLives = TheLevel.At(level.PreElements_Statue, i, 0);
        lives = game_lives = TheLevel.At(level.PreElements_Lives, i, 0);
        apply_moves = TheLevel.At(level.PreElements_ApplyMoves, i, 0);
        if (Type != type.undefined) return;
        SetTypeByWeights();
        RandomProtected = false;
    }
}
