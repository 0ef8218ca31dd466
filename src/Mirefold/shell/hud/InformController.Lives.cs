using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The lives widget: the count with the time to the next life, "full", or the unlimited-lives look with
/// its time left. Unlimited lives run on UTC, the next life on local time.</summary>
public sealed partial class InformController
{
    public void RefreshLivesTimer()
    {
        GetWhatYouNeed();
        var s = Storage.Instance;
        if (s == null) return;
        var utcNow = host.Clock.UtcNow;
        var unlimited = s.infLivesTime > utcNow;
        InfLivesObj?.SetActive(unlimited);
        LivesObj?.SetActive(s.infLivesTime < utcNow);
        if (unlimited)
        {
            shownLives = int.MinValue;
            if (Label_LivesCounter != null && Label_LivesCounter.text.Length > 0) Label_LivesCounter.text = "";
            ShowInfo(CountdownText.TotalMinutesParts(CountdownText.Left(s.infLivesTime, utcNow)));
            return;
        }
        if (Label_LivesCounter != null && shownLives != s.lives)
        {
            shownLives = s.lives;
            Label_LivesCounter.text = s.lives.ToString(CultureInfo.InvariantCulture);
        }
        if (s.lives >= s.maxLives)
        {
            shownInfo = null;
            var full = host.Localization.Get("full");
            if (Label_LivesInfo != null && Label_LivesInfo.text != full) Label_LivesInfo.text = full;
            return;
        }
        ShowInfo(CountdownText.MinutesParts(CountdownText.Left(s.lifeRestoredIn, host.Clock.Now)));
    }

    void ShowInfo((int, int) parts)
    {
        if (Label_LivesInfo == null || shownInfo == parts) return;
        shownInfo = parts;
        Label_LivesInfo.text = CountdownText.Pair(parts.Item1, parts.Item2);
    }
}
