namespace Mirefold;

/// <summary>A goal of a level and its widget.</summary>
public sealed partial class TheGoal : Platform.Component
{
    public enum type
    {
        undefined = 0, red = 1, orange = 2, blue = 3, yellow = 4, cyan = 5, grass = 6, find = 7, loza = 8, gele = 9,
        box = 10, delivery = 11, cherry = 12, purple = 13, cookie = 14, plush = 15, statueWhite = 16, hornet = 17, hive = 18,
    }
}
