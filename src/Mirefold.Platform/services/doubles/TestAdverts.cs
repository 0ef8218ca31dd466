namespace Mirefold.Platform.Services;

/// <summary>Advert mediation for tests: fill follows <see cref="Fill"/>; a shown advert stays up until the
/// test ends it with <see cref="FinishShowing"/> (or taps it with <see cref="ClickAdvert"/>). Shows are recorded.</summary>
public sealed class TestAdverts(MainLoopQueue queue) : AdvertServiceBase(queue)
{
    public bool Fill { get; set; } = true;
    public List<(AdKind Kind, string Unit, string Placement)> Shows { get; } = new();

    protected override bool HasFill => Fill;

    protected override void Present(AdKind kind, string unitId, string placement) => Shows.Add((kind, unitId, placement));

    public void FinishShowing(bool watchedToEnd, AdReward? reward = null) => EndShowing(watchedToEnd, reward);
    public void ClickAdvert() => ClickShowing();
}
