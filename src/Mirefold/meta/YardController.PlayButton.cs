using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The Play button with the next level's number, the road it opens, and the pets button.</summary>
public sealed partial class YardController
{
    public const string PlaySprite = "_0000_playbutt", HardPlaySprite = "hard_play";
    /// <summary>How the Play button looks once every level is passed.</summary>
    public const float NoLevelAlpha = 0.5f;

    /// <summary>Shows the current level's number, on the hard button for a hard level; with every level passed the
    /// next number, dimmed.</summary>
    public void UpdatePlayButton()
    {
        GetWhatYouNeed();
        var storage = Storage.Instance;
        if (storage == null || Label_CurrentLevel == null || PlayBtn_Background == null) return;
        var level = storage.currentLevel;
        if (level != null)
        {
            Label_CurrentLevel.text = level.name.Replace("Level ", "", StringComparison.Ordinal);
            PlayBtn_Background.spriteName = level.Difficility == TheLevel.difficility.Hard ? HardPlaySprite : PlaySprite;
            PlayBtn_Background.color = Color.white;
            Label_CurrentLevel.color = Color.white;
        }
        else
        {
            Label_CurrentLevel.text = (storage.lastPassedLevelId + 1).ToString(CultureInfo.InvariantCulture);
            PlayBtn_Background.color = Color.white.WithAlpha(NoLevelAlpha);
            Label_CurrentLevel.color = Color.white.WithAlpha(NoLevelAlpha);
        }
    }

    /// <summary>The Play road: the tutorial level straight away, the no-more-levels window, or the level-start window.</summary>
    public void Play_Btn()
    {
        var storage = Storage.Instance;
        if (storage == null) return;
        storage.isCustomPlayLevel = false;
        AnalitycsController.Instance?.ORV_PlayButtonPress();
        if (storage.TutorialStep == 7)
        {
            StopFingerAnim();
            InformController.Instance?.HideTutorialFader();
            // the tutorial lifted the button over its fader with a panel of its own; back into the layer's panel
            var button = PlayBtn_Background?.transform.Parent?.gameObject;
            if (button?.GetComponent<UIPanel>() is { } lift) GameObject.DestroyImmediate(lift);
            if (Label_CurrentLevel != null)
            {
                Label_CurrentLevel.gameObject.SetActive(false);
                Label_CurrentLevel.gameObject.SetActive(true);
            }
            StageChooseController.Instance?.TutorialStart(false);
            return;
        }
        if (storage.TutorialStep == 9 && storage.lastPassedLevelId == 21) InformController.Instance?.TutorialFaderBtn();
        if (storage.currentLevel == null)
        {
            NoLevelsController.Instance?.Open();
            return;
        }
        storage.isBeeEventLevel = false;
        StageChooseController.Instance?.Open(false, false, false);
    }

    public void Collection_Btn() => CollectionController.Instance?.Open(CollectionController.mode.Collection, false);
}
