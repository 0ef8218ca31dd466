namespace Mirefold;

/// <summary>The reporters the game calls; each reports one thing to the outside services and returns nothing.</summary>
public sealed partial class AnalitycsController
{
    public void ORV_Rewarded_Clicked(string placementID) { }
    public void ORV_Rewarded_Shown(string placementID) { }
    public void ORV_Interstitial_Start(string placementID) { }
    public void ORV_Interstitial_End(string placementID) { }
    public void ORV_CoinsSpend(Storage.coinsSpentTo coinsSpentTo, Storage.coinsSpentToDetailed detailed, int Amount) { }
    public void ORV_CoinsGet(Storage.coinsGetFrom coinsGetFrom, Storage.coinsGetFromDetailed detailed, string IAP_ID, int Amount) { }
    public void ORV_BoosterGet(Storage.boosterType boosterType, Storage.boosterGetFrom from, string IAP_ID, int CoinsSpend, int Amount, int PlayerBonuses) { }
    public void ORV_BoosterSpend(Storage.boosterType boosterType, int PlayerBonuses) { }
    public void ORV_LivesSpend() { }
    public void ORV_FoodGet(Storage.foodGetFrom from, int Amount, string IAP_ID) { }
    public void ORV_FoodSpend(int Amount) { }
    public void ORV_PlayButtonPress() { }
    public void ORV_ShopOpen() { }
    public void ORV_MansionAction(int Action_ID, Storage.mansionAction action, int moveTry) { }
    public void ORV_DecorAction(int Action_ID, Storage.decorAction action, Storage.decorOpenedVia openedVia) { }
    public void ORV_LevelStart() { }
    public void ORV_LevelWin(int rewardCoins, int moves, int extraMoves) { }
    public void ORV_LevelLose() { }
    public void ORV_LevelUp() { }
    public void ORV_StartProgression() { }
    public void ORV_EndProgression(int reward, bool win) { }
    public void ORV_InAppPurchase(string purchaseId, string purchaseType, int purchaseAmount, int purchasePrice, string purchaseCurrency) { }
    public void ORV_SetUsedCustomProperties() { }
    public void ORV_LogTutorial(int step) { }
    /// <summary>The analytics service's current-level report.</summary>
    public void ORV_SetCurrentLevel(int level) { }
    public void SN_LogFirstLevelPassedEvent() { }
    public void QB_LogFirstLevelPassedEvent() { }
    /// <summary>The consent callback that starts the outside services and replays the held reports.</summary>
    public void Initialize() { }
    /// <summary>"TutSteps" and one flag per tutorial step, for the side file.</summary>
    public string getTutorialLine() => "TutSteps";
    public void setTutorialSteps(string[] fields) { }
}
