using Mirefold.Platform;

namespace Mirefold;

/// <summary>The HUD's three bars, the top bar lifted over everything with only one of its counters, and the
/// hidden sprites that other screens fly to the counters.</summary>
public sealed partial class InformController
{
    /// <summary>The top bar's own sorting order, and the one that lifts it over windows and the tutorial fader.</summary>
    public const int TopBarSortingOrder = 0, LiftedTopBarSortingOrder = 500;

    void BindFlightSprites()
    {
        (TaskAnimSprite, TaskAnimDotRotate, TaskAnimDot) = FlightSprite("PanelTopUI/GoalHolder/ButtonGoalValue/TaskAnimSprite");
        (CoinAnimSprite, CoinAnimDotRotate, CoinAnimDot) = FlightSprite("PanelTopUI/ButtonSoftValue/Sprite (1)/AnimCoinSprite");
        (FoodAnimSprite, FoodAnimDotRotate, FoodAnimDot) = FlightSprite("PanelTopUI/FoodHolder/ButtonFoodValue/AnimFoodSprite");
    }

    (Transform?, Transform?, Transform?) FlightSprite(string path)
    {
        var sprite = transform.Find(path);
        var pivot = sprite?.Find("AnimRotate");
        return (sprite, pivot, pivot?.Find("Dot"));
    }

    public void Switch_TopBar(bool on)
    {
        GetWhatYouNeed();
        TopBar?.gameObject.SetActive(on);
    }

    public void Switch_RightBar(bool on)
    {
        GetWhatYouNeed();
        RightBar?.SetActive(on);
    }

    public void Switch_LeftBar(bool on)
    {
        GetWhatYouNeed();
        LeftBar?.SetActive(on);
    }

    /// <summary>Only the coin counter, over everything.</summary>
    public void ShowOverallCoinsWidget() => ShowTopBarWidgets(LiftedTopBarSortingOrder, coins: true, food: false, others: false);

    /// <summary>Only the food counter, over everything.</summary>
    public void ShowOverallFoodWidget() => ShowTopBarWidgets(LiftedTopBarSortingOrder, coins: false, food: true, others: false);

    /// <summary>The top bar back in its place with all four counters.</summary>
    public void ResetOverallWidgets() => ShowTopBarWidgets(TopBarSortingOrder, coins: true, food: true, others: true);

    void ShowTopBarWidgets(int sortingOrder, bool coins, bool food, bool others)
    {
        GetWhatYouNeed();
        if (TopBar != null) TopBar.sortingOrder = sortingOrder;
        ButtonCoinsObj?.SetActive(coins);
        ButtonFoolObj?.SetActive(food);
        ButtonLivesObj?.SetActive(others);
        ButtonStepsObj?.SetActive(others);
    }
}
