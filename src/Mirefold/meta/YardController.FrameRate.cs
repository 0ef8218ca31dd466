using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The developer's frame-rate counter, "UI Root" / "FPS", hidden until the developer button shows it.</summary>
public sealed partial class YardController
{
    public sealed class FrameRateCounter : Component
    {
        const float Window = 0.5f;
        float elapsed;
        int frames;

        protected override void Update()
        {
            elapsed += Time.unscaledDeltaTime;
            frames++;
            if (elapsed < Window) return;
            if (GetComponent<UILabel>() is { } label)
                label.text = (frames / elapsed).ToString("0", CultureInfo.InvariantCulture) + " FPS";
            elapsed = 0;
            frames = 0;
        }
    }
}
