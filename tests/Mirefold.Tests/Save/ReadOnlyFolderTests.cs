using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Save;

/// <summary>A data folder that takes no files (read-only): the game starts and plays as always, writes nothing,
/// and says so once, in the log and on screen, rather than failing save after save as a full disk does.</summary>
public sealed class ReadOnlyFolderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_read_only_folder_plays_saves_nothing_and_says_so_once(bool returning)
    {
        using var run = new SaveRun();
        if (returning) run.WriteSave(MidGameSave.Lines());
        var before = Directory.GetFiles(run.DataDir).ToDictionary(f => f, File.ReadAllBytes);
        run.Launch(readOnly: "it is read-only");

        var notice = run.Driver.Find(SaveNotice.Path);
        Assert.True(notice.activeInHierarchy);
        Assert.Equal(run.Host.Localization.Get(SaveNotice.ReadOnlyKey), run.Driver.Label(SaveNotice.Path + "/LabelText"));
        if (!returning) run.GiveConsent();
        run.Play();
        var s = run.Storage;
        Assert.True(s.PlayerConfigured);
        if (returning) Assert.Equal(4321, s.softValue);
        s.softValue += 5;
        s.Save();
        run.Host.Preferences.SetInt("SM_MusicMute", 1);
        run.Driver.Frames(60);

        // nothing was written or tried, and the one line said it all
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(run.DataDir).Order());
        foreach (var (file, bytes) in before) Assert.Equal(bytes, File.ReadAllBytes(file));
        var said = Assert.Single(run.Warnings, w => w.Contains("cannot be written"));
        Assert.Contains("nothing is saved", said);
        Assert.DoesNotContain(run.Host.Log, l => l.Level == "error");
        // the settings still hold for the run
        Assert.Equal(1, run.Host.Preferences.GetInt("SM_MusicMute"));
        run.Driver.Frames((int)(SaveNotice.ShownSeconds * 60));
        Assert.False(notice.activeInHierarchy);
    }
}
