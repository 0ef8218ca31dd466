/*
 * Checks that Preferences returns a value just set, and that a second instance on the same file
 * reads it too, so the setters must reach the disk without a separate save.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Platform;

public class PreferencesTests
{
    [Fact]
    public void A_float_reads_back_in_the_same_run_and_after_reopening()
    {
        var file = Path.Combine(Path.GetTempPath(), "mirefold-prefs-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var prefs = new Preferences(file);
            prefs.SetFloat("volume", 0.4f);
            prefs.SetInt("mute", 1);
            // The fallback -1 differs from the stored values, so a lost key fails.
            Assert.Equal(0.4f, prefs.GetFloat("volume", -1));

            var reopened = new Preferences(file);
            Assert.Equal(0.4f, reopened.GetFloat("volume", -1));
            Assert.Equal(1, reopened.GetInt("mute", -1));
        }
        finally { File.Delete(file); }
    }
}
