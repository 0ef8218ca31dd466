namespace Mirefold;

/// <summary>Gift presets, a data asset: each preset names up to eight reward kinds with their counts.</summary>
public sealed partial class GiftConfig
{
    public List<GiftPreset> Presets = new();

    public sealed class GiftPreset
    {
        /// <summary>Member names of <see cref="TheGiftItem.type"/>, pairwise with <see cref="Counts"/>.</summary>
        public List<string> Types = new();
        public List<int> Counts = new();
    }
}
