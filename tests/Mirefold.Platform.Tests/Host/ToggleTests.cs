/*
 * Checks how toggles run their onChange handlers: within a group, where switching one on switches
 * the other off, and across two hosts on separate threads, where one host's running handler must
 * not hold back the other's.
 */
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.HostTests;

public sealed class ToggleTests
{
    [Fact]
    public void Toggles_of_one_group_act_as_radio_buttons_and_handlers_do_not_re_enter()
    {
        using var fx = new HostFixture();
        var calls = new List<string>();
        UIToggle a = null!, b = null!;
        fx.LoadUiRoot(root =>
        {
            a = root.Child("A").AddComponent<UIToggle>();
            b = root.Child("B").AddComponent<UIToggle>();
        });
        a.group = b.group = 3;
        // This handler sets the other toggle from inside a change. Turning a on sets b to false,
        // which it already is, so only "a=True" is logged.
        a.onChange.Add(() => { calls.Add($"a={a.value}"); b.value = !a.value; });
        b.onChange.Add(() => calls.Add($"b={b.value}"));
        a.value = true;
        Assert.Equal(["a=True"], calls);
        Assert.False(b.value);
        // The group switches a off first, and a's handler then sets b to true while b's own change
        // is under way. That must not log "b=True" twice.
        b.value = true;
        Assert.False(a.value);
        Assert.Equal(["a=True", "a=False", "b=True"], calls);
    }

    [Fact]
    public void A_toggle_running_its_handlers_on_one_host_does_not_silence_toggles_of_a_host_on_another_thread()
    {
        using var inHandler = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        var first = new Thread(() =>
        {
            using var fx = new HostFixture();
            UIToggle t = null!;
            fx.LoadUiRoot(root => t = root.Child("T").AddComponent<UIToggle>());
            // Holds the first thread inside its handler. The time limit lets the thread end even
            // if release is never set.
            t.onChange.Add(() => { inHandler.Set(); release.Wait(TimeSpan.FromSeconds(10)); });
            t.value = true;
        });
        first.Start();
        // Going on only once the handler is running guarantees that the two hosts overlap.
        Assert.True(inHandler.Wait(TimeSpan.FromSeconds(10)));
        try
        {
            using var fx = new HostFixture();
            UIToggle t = null!;
            fx.LoadUiRoot(root => t = root.Child("T").AddComponent<UIToggle>());
            var ran = false;
            t.onChange.Add(() => ran = true);
            t.value = true;
            Assert.True(ran);
        }
        finally
        {
            // Set before Join, and in finally, so that a failed check does not leave Join waiting
            // for the handler's time limit.
            release.Set();
            first.Join();
        }
    }
}
