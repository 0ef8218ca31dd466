using Mirefold.Platform;

namespace Mirefold;

/// <summary>Developer aid behind <c>--dev --window Showcase_NAME</c>: puts the start screen, the consent window,
/// the HUD or the loading curtain in a state worth a look (or a screenshot) without playing up to it. Built in a
/// developer build only.</summary>
public sealed class ScreenShowcase : Component
{
    public enum Shown
    {
        /// <summary>A first start: the start screen's bar with the consent window over it.</summary>
        FirstStart,
        /// <summary>The start screen of a returning player, Play offered once the bar is through.</summary>
        StartReady,
        /// <summary>The HUD of a player in mid-game: a life coming back, coins, steps, food and five events.</summary>
        Hud,
        /// <summary>The loading curtain coming in.</summary>
        Curtain,
        /// <summary>The pre-level goals panel of a level with three goals.</summary>
        Goals,
        /// <summary>The home screen's tutorial fader with a message.</summary>
        Tutorial,
        /// <summary>The steps info panel.</summary>
        StepsInfo,
    }

    public Shown shown;

    public static string NameOf(Shown shown) => "Showcase_" + shown;

    public void Open()
    {
        gameObject.SetActive(false);
        var load = LoadController.Instance;
        var storage = Storage.Instance;
        if (load == null || storage == null) return;
        switch (shown)
        {
            case Shown.FirstStart:
                load.googlePlayStatus = LoadController.GooglePlayStatus.Done;
                GameStartController.Instance?.Open();
                PrivacyController.Instance?.Open();
                break;
            case Shown.StartReady:
                load.googlePlayStatus = LoadController.GooglePlayStatus.Done;
                LoadController.RunConsentCallbacks();
                GameStartController.Instance?.Open();
                break;
            case Shown.Hud:
                FillMidGamePlayer(storage);
                if (YardController.Instance is { } yard) storage.StartCoroutine(yard.Open());
                LoadController.Initialized = true;
                break;
            case Shown.Curtain:
                if (LoadingController.Instance is { } curtain) storage.StartCoroutine(curtain.StartLoading());
                break;
            case Shown.Goals:
                storage.currentLevel = new TheLevel
                {
                    Goals = [TheGoal.type.red, TheGoal.type.box, TheGoal.type.gele],
                    Goals_Count = [25, 12, 30],
                };
                InformController.Instance?.ShowPreInfoPanel();
                break;
            case Shown.Tutorial:
                InformController.Instance?.ShowTutorialFader();
                InformController.Instance?.ShowTutorialMessage("tutor_hardLevel", new System.Numerics.Vector2(0, 0));
                break;
            case Shown.StepsInfo:
                InformController.Instance?.Btn_GoalValue();
                break;
        }
    }

    void FillMidGamePlayer(Storage s)
    {
        var utc = host.Clock.UtcNow;
        s.maxLives = 3;
        s._lives = 2;
        s.lifeRestoredIn = host.Clock.Now.PlusSeconds(598);
        s.softValue = 1250;
        s.goalValue = 7;
        s.foodValue = 3;
        s.lastPassedLevelId = 24;
        s.moneyboxCoins = 850;
        s.newBieOfferLeftTime = utc.PlusHours(47).PlusMinutes(12);
        s.beeventEndTime = utc.PlusHours(30);
        s.beeventRefreshTime = s.beeventEndTime;
        s.winstreakTime = utc.PlusHours(2).PlusMinutes(5);
        s.giftProgressTime = utc.PlusMinutes(59).PlusSeconds(7);
        foreach (var e in new[] { Storage.tempEvents.GiftProgress, Storage.tempEvents.Winstreak, Storage.tempEvents.Beevent, Storage.tempEvents.Newbie, Storage.tempEvents.Moneybox })
            s.AddTempEvent(e);
    }
}
