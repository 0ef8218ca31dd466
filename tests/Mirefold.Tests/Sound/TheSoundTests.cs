/*
 * Taps a button carrying TheSound twice and counts the live sounds. The clip lasts 2 s, so the
 * first is still playing at the second tap: DoNotReply then keeps the count at one, otherwise it
 * reaches two. An empty SoundName plays nothing.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Sound;

public class TheSoundTests
{
    [Theory]
    [InlineData("tap", true, 1)]
    [InlineData("tap", false, 2)]
    [InlineData("", false, 0)]
    public void Two_quick_taps(string soundName, bool doNotReply, int live)
    {
        using var rig = new SoundRig().Sound("tap", 2f).Start(pastStartUp: true);
        var button = new GameObject("Button");
        button.transform.SetParent(GameObject.Find("UI Root")!.transform);
        button.AddComponent<BoxCollider>().size = new Vector2(200, 100);
        var sound = button.AddComponent<TheSound>();
        sound.SoundName = soundName;
        sound.DoNotReply = doNotReply;

        rig.Driver.Tap("UI Root/Button");
        rig.Driver.Tap("UI Root/Button");

        Assert.Equal(live, SoundManager.playingCount("tap"));
    }
}
