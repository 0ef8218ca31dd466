/*
 * Checks how the localization tables are parsed from CSV, merged and read in the chosen language.
 * Tests load text through LoadCsv, set Language, then look keys up with Get. The second LoadCsv
 * argument names the source, and that name turns up in the warning for a bad row.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class LocalizationTests : IDisposable
{
    readonly HostFixture fx = new();
    Localization L => fx.Host.Localization;

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Quoted_fields_keep_commas_quotes_and_line_breaks()
    {
        // Rows end in either line break style, a doubled quote stands for one, and a CRLF inside
        // quotes is read back as a single newline.
        L.LoadCsv("KEY,En,Ru\r\n" +
                  "Greeting,\"Hello, friend\",Привет\r\n" +
                  "Quote,\"Say \"\"hi\"\"\",\r\n" +
                  "Lines,\"one\ntwo\",\"раз\r\nдва\"\n" +
                  "Plain,plain,\n", "test");
        Assert.Equal("Hello, friend", L.Get("Greeting"));
        Assert.Equal("Say \"hi\"", L.Get("Quote"));
        Assert.Equal("one\ntwo", L.Get("Lines"));
        L.Language = "Ru";
        Assert.Equal("Привет", L.Get("Greeting"));
        Assert.Equal("раз\nдва", L.Get("Lines"));
        Assert.Equal(4, L.KeyCount);
    }

    [Fact]
    public void Later_tables_replace_earlier_rows_and_a_missing_translation_falls_back_to_English_then_the_key()
    {
        L.LoadCsv("KEY,En,Ru,Fr\nPlay,Play,Играть,Jouer\nShop,Shop,Магазин,\nExit,Exit,Выход,Sortir\n", "base");
        // The columns come in another order than in the base table, so they are matched by header.
        // Shop has no French text and falls back to the new English "Store"; New has no English,
        // so Spanish gets the key.
        L.LoadCsv("KEY,Fr,En\nShop,,Store\nNew,Neuf,\n", "patch");
        L.Language = "Fr";
        Assert.Equal("Jouer", L.Get("Play"));
        Assert.Equal("Store", L.Get("Shop"));
        Assert.Equal("Neuf", L.Get("New"));
        Assert.Equal("Missing_Key", L.Get("Missing_Key"));
        L.Language = "De";
        Assert.Equal("Play", L.Get("Play"));
        L.Language = "Es";
        Assert.Equal("New", L.Get("New"));
    }

    [Fact]
    public void Rows_of_the_wrong_width_are_skipped_with_a_log_line()
    {
        L.LoadCsv("KEY,En,Ru\nGood,Yes,Да\nBad,Only\n\nAlso,Fine,Хорошо", "Locales/Main");
        Assert.Equal("Yes", L.Get("Good"));
        Assert.Equal("Fine", L.Get("Also"));
        Assert.False(L.Exists("Bad"));
        // Rows are counted from one with the header included, so Bad is row 3.
        Assert.Contains(fx.LogLines("warn"), l => l.Contains("Locales/Main") && l.Contains("row 3"));
    }

    [Fact]
    public void An_unknown_language_reads_as_English_and_a_change_is_announced_once()
    {
        var changes = 0;
        L.LanguageChanged += () => changes++;
        L.Language = "Ru";
        L.Language = "Ru";
        Assert.Equal(1, changes);
        // The unknown name is stored as "En", so leaving "Ru" counts as a change, while repeating
        // it changes nothing.
        L.Language = "Klingon";
        Assert.Equal("En", L.Language);
        Assert.Equal(2, changes);
        L.Language = "Klingon";
        Assert.Equal(2, changes);
    }
}
