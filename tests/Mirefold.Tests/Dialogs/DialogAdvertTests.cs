using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The interstitial after a dialog: asked as the interstitial kind and shown as the dialog's placement, so
/// both must be allowed; and only a dialog that played to its end asks.</summary>
public class DialogAdvertTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void The_advert_shows_only_when_interstitials_and_the_dialog_placement_are_both_allowed(bool interstitials, bool afterDialog, bool shows)
    {
        var asked = new List<string>();
        bool IsAvailable(string placement)
        {
            asked.Add(placement);
            return placement == DialogController.InterstitialPlacement ? interstitials : afterDialog;
        }

        Assert.Equal(shows, DialogController.ShowsAdvertAfterDialog(IsAvailable));
        Assert.Equal(DialogController.InterstitialPlacement, asked[0]);
    }
}
