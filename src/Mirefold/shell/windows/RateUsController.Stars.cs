using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Choosing the rating, and the hint that runs along the stars when Rate is pressed without one.</summary>
public sealed partial class RateUsController
{
    const float HintLightStep = 0.1f, HintDimStep = 0.01f;

    public void Star_1() => ChooseStars(1);
    public void Star_2() => ChooseStars(2);
    public void Star_3() => ChooseStars(3);
    public void Star_4() => ChooseStars(4);
    public void Star_5() => ChooseStars(5);

    void ChooseStars(int count)
    {
        StopStarHint();
        activeStars = count;
        ShowStars(count);
    }

    void StopStarHint()
    {
        if (starCor == null) return;
        Storage.Instance?.StopCoroutine(starCor);
        starCor = null;
    }

    /// <summary>The stars light up one after another and go out again; it runs on the player-state object and the
    /// window stops it when it closes.</summary>
    void StartStarHint()
    {
        StopStarHint();
        if (Storage.Instance is { } storage) starCor = storage.StartCoroutine(StarCor());
    }

    IEnumerator StarCor()
    {
        var light = new WaitForSeconds(HintLightStep);
        foreach (var star in Stars)
        {
            star.SetActive(true);
            yield return light;
        }
        var dim = new WaitForSeconds(HintDimStep);
        for (var i = Stars.Count - 1; i >= 0; i--)
        {
            Stars[i].SetActive(false);
            yield return dim;
        }
        starCor = null;
    }
}
