using System.Globalization;
using System.Text;

namespace Mirefold;

/// <summary>What the test player's run found: plays finished, wins without the three extra moves, plays whose moves
/// ran out, steps without a move, the range of moves a win needed, and the plays won with one, two or three of the
/// extra moves. <see cref="Text"/> is the statistics panel's text; <see cref="Line"/> the same on one line for a
/// tool's output.</summary>
public sealed class BotStatistics
{
    public int testsDone, timesWon, timesLose, timesNoMoves, minMovesToWin, maxMovesToWin;
    public int endWith1moveToWin, endWith2moveToWin, endWith3moveToWin;

    public BotStatistics Copy() => (BotStatistics)MemberwiseClone();

    public void Reset()
    {
        testsDone = timesWon = timesLose = timesNoMoves = minMovesToWin = maxMovesToWin = 0;
        endWith1moveToWin = endWith2moveToWin = endWith3moveToWin = 0;
    }

    /// <summary>A win without extra moves after <paramref name="moves"/> moves.</summary>
    public void CountWin(int moves)
    {
        timesWon++;
        if (moves < minMovesToWin || minMovesToWin == 0) minMovesToWin = moves;
        if (moves > maxMovesToWin || maxMovesToWin == 0) maxMovesToWin = moves;
    }

    /// <summary>A win with 1, 2 or 3 of the extra moves; any other count is not one of them.</summary>
    public void CountShortBy(int extraMovesUsed)
    {
        switch (extraMovesUsed)
        {
            case 1: endWith1moveToWin++; break;
            case 2: endWith2moveToWin++; break;
            case 3: endWith3moveToWin++; break;
        }
    }

    /// <summary>A count as a share of the plays finished, in percent; 0 before any play has finished, where the
    /// share would be 0 of 0.</summary>
    public float Percent(int count) => testsDone == 0 ? 0 : count / (float)testsDone * 100;

    string Share(int count) => string.Create(CultureInfo.InvariantCulture, $"{Percent(count)}% ({count}/{testsDone})");

    /// <summary>The statistics panel's text.</summary>
    public string Text
    {
        get
        {
            var s = new StringBuilder();
            s.Append("Последний результат:\n\n");
            s.Append("Побед ").Append(Share(timesWon)).Append('\n');
            s.Append("Поражений ").Append(Share(timesLose)).Append('\n');
            s.Append(CultureInfo.InvariantCulture, $"Нет хода {timesNoMoves} раз\n");
            s.Append(CultureInfo.InvariantCulture, $"Победы за {minMovesToWin} - {maxMovesToWin} ходов\n");
            s.Append("Не хватило 1 хода в ").Append(Share(endWith1moveToWin)).Append('\n');
            s.Append("Не хватило 2 ходов в ").Append(Share(endWith2moveToWin)).Append('\n');
            s.Append("Не хватило 3 ходов в ").Append(Share(endWith3moveToWin)).Append('\n');
            return s.ToString();
        }
    }

    /// <summary>The counts on one line: "plays 20 won 14 lost 6 no-move 0 wins-in 17-24 short-by-1 2 short-by-2 1 short-by-3 0".</summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"plays {testsDone} won {timesWon} lost {timesLose} no-move {timesNoMoves} wins-in {minMovesToWin}-{maxMovesToWin} " +
        $"short-by-1 {endWith1moveToWin} short-by-2 {endWith2moveToWin} short-by-3 {endWith3moveToWin}");
}
