/*
 * Checks the button lock in Storage and what keeps a tap from reaching a button. The first test
 * replays short scripts of lock calls and compares the storage's answer with the one the host
 * gives. The other two send real taps through the driver, first against a held lock and then
 * against the fader of an open window, and pair the blocked tap with one that works, so that a tap
 * which simply missed cannot pass for a blocked one.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Shell;

public class ButtonLockTests
{
    /// <summary>Steps: "+A" locks by A, "-A" unlocks by A, "clear" frees the lock.</summary>
    [Theory]
    [InlineData("+A +A -A", false)]
    [InlineData("-B", false)]
    [InlineData("+A -B", true)]
    [InlineData("+A +B -A", true)]
    [InlineData("+A +B -A -B", false)]
    [InlineData("+A +B clear", false)]
    [InlineData("clear +B", true)]
    public void The_lock_is_held_while_any_owner_holds_it(string steps, bool locked)
    {
        using var run = new ShellRun();
        var s = run.Storage;
        // Owners are told apart as objects. "+A +A -A" ends unlocked, so an owner's repeated locks
        // are not counted, while "+A +B -A" stays locked because B still holds it.
        var owners = new Dictionary<string, object> { ["A"] = new object(), ["B"] = new object() };

        foreach (var step in steps.Split(' '))
        {
            // "clear" is tested before the sign, or it would fall to the last branch and look up
            // an owner named "lear", which throws.
            if (step == "clear") s.ClearLocksBy();
            else if (step[0] == '+') s.LockBtnsBy(owners[step[1..]]);
            else s.UnlockBtnsBy(owners[step[1..]]);
        }

        Assert.Equal(locked, s.LockBtns);
        Assert.Equal(locked, run.Host.ButtonsLocked!());
    }

    [Fact]
    public void A_tap_on_a_button_while_the_lock_is_held_runs_nothing()
    {
        using var run = ShellRun.Returning();
        const string window = "UI Root/Windows/AboutController";
        run.Host.MakeCurrent();
        AboutController.Instance!.Open();
        run.Driver.Frames(25);
        var owner = new object();
        run.Storage.LockBtnsBy(owner);

        run.Driver.Tap(window + "/Content/ButtonClose");
        run.Driver.Frames(20);
        Assert.True(run.Driver.Find(window).activeInHierarchy);
        // Closing would play a root state, so an idle root animator shows that the tap did not
        // even begin to close the window.
        Assert.False(run.RootAnimator.enabled);

        run.Storage.UnlockBtnsBy(owner);
        // The same tap now closes the window, so the lock alone stopped the earlier one.
        run.Driver.Tap(window + "/Content/ButtonClose");
        run.Driver.RunUntil(() => !run.Driver.Find(window).activeInHierarchy, 20, "the About window closes");
    }

    [Fact]
    public void An_open_window_fader_takes_taps_meant_for_what_lies_behind_it()
    {
        var clicks = 0;
        using var run = ShellRun.Returning(scene: host =>
        {
            GameScene.Build(host);
            var behind = ShellRun.Child("ButtonBehind", host.Scene.Find("UI Root")!.transform);
            behind.transform.localPosition = new Vector3(-700, -400, 0);
            behind.AddComponent<UISprite>();
            behind.AddComponent<BoxCollider>();
            behind.AddComponent<UIButton>().onClick.Add(() => clicks++);
        });

        // This tap proves that the button can be reached and counts; without it, an unchanged
        // count later would prove nothing.
        run.Driver.Tap("UI Root/ButtonBehind");
        Assert.Equal(1, clicks);

        run.Host.MakeCurrent();
        AboutController.Instance!.Open();
        run.Driver.Frames(25);
        run.Driver.Tap("UI Root/ButtonBehind");

        Assert.Equal(1, clicks);
        // The tap that the fader took must not close the window either.
        Assert.True(run.Driver.Find("UI Root/Windows/AboutController").activeInHierarchy);
    }
}
