using System.Collections;
using System.Numerics;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace MTXSDK.CrossPromotion;

/// <summary>The cross-promotion view of a scene: one banner at a time inside its border, its frames played, and a
/// tap that asks first (a Yes/No box), reports the click, opens the banner's link (only an http or https link,
/// through the link opener) and moves on to the next banner. Banners that are not ready are passed over.</summary>
public sealed class CrossLink : Component
{
    public const string BannerName = "Banner";
    /// <summary>The banner is drawn this much smaller than its frames; the border this much taller.</summary>
    public const float BannerShrink = 0.15f;

    public GameObject? Border;
    public GameObject? BannerTemplate;
    public GameObject? animation;
    public GameObject? confirmationTemplate;
    public bool ShowConfirmation = true;
    public LocalizeParams localizeParams = LocalizeParams.Default();

    /// <summary>The view most recently started on the current host.</summary>
    public static CrossLink? instance
    {
        get
        {
            var run = CrossPromoRun.Current;
            return run.View.Alive() ? run.View : null;
        }
    }

    public static bool needShow => CrossPromoRun.Current.NeedShow;
    public static bool confirmationActive => CrossPromoRun.Current.ConfirmationActive;

    /// <summary>Starts the module once: the loader on its own kept object asks for the banner list.</summary>
    public static void Init(int gameId, int providerId)
    {
        if (CrossLinkInstance.instance != null || Host.Current.Scene.Find(CrossLinkInstance.ObjectName).Alive()) return;
        var go = new GameObject(CrossLinkInstance.ObjectName);
        var loader = go.AddComponent<CrossLinkInstance>();
        loader.gameID = gameId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        loader.providerID = providerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CrossPromoRun.Current.Loader = loader;
        loader.Begin();
    }

    protected override void Start()
    {
        CrossPromoRun.Current.View = this;
        // a view that starts after a scene load shows nothing until asked
        if (CrossLinkInstance.instance is { } loader) loader.bannerNumCurrent = -1;
    }

    protected override void Update()
    {
        var loader = CrossLinkInstance.instance;
        if (loader != null && !animation.Alive() && loader.AnyReady) BuildBanner(loader);
        if (CrossPromoRun.Current.NeedShow && instance == this) ShowNext();
    }

    void BuildBanner(CrossLinkInstance loader)
    {
        if (!BannerTemplate.Alive()) return;
        var banner = GameObject.Instantiate(BannerTemplate!, transform);
        GameObject.Destroy(BannerTemplate);
        BannerTemplate = null;
        banner.name = BannerName;
        banner.transform.localScale = Border?.transform.localScale ?? Vector3.One;
        banner.SetActive(false);
        animation = banner;
        if (banner.GetComponent<UIButton>() is { } button)
        {
            button.onClick.Clear();
            button.onClick.Add(OnBannerClick);
        }
        var first = Enumerable.Range(0, loader.BannerCount).First(loader.IsReady);
        Fit(loader, first);
        Border?.transform.SetAsLastSibling();
    }

    /// <summary>Sizes the banner and its border to banner <paramref name="b"/> and shows its first frame.</summary>
    void Fit(CrossLinkInstance loader, int b)
    {
        var p = loader.animationParams[b]!;
        if (animation?.GetComponent<UISprite>() is { } image)
        {
            image.width = (int)MathF.Round(p.width * (1 - BannerShrink));
            image.height = (int)MathF.Round(p.height * (1 - BannerShrink));
            image.spriteName = loader.bannersFrames[b]![0];
        }
        if (animation?.GetComponent<BoxCollider>() is { } collider) collider.size = new Vector2(p.width, p.height) * (1 - BannerShrink);
        Border?.GetComponent<BannerBorder>()?.Fit(p.width, p.height * (1 + BannerShrink));
    }

    public static void Show()
    {
        CrossPromoRun.Current.NeedShow = true;
        instance?.ShowNext();
    }

    void ShowNext()
    {
        var loader = CrossLinkInstance.instance;
        if (loader == null || !animation.Alive()) return;
        if (loader.bannerNum >= loader.BannerCount) loader.bannerNum = 0;
        var b = Enumerable.Range(0, loader.BannerCount).Select(k => (loader.bannerNum + k) % loader.BannerCount).FirstOrDefault(loader.IsReady, -1);
        if (b < 0) return;
        CrossPromoRun.Current.NeedShow = false;
        loader.CountImpression(b);
        Fit(loader, b);
        animation!.SetActive(true);
        Border?.SetActive(true);
        loader.bannerNumCurrent = b;
        StartCoroutine(StartAnimation(loader, b));
        loader.bannerNum = b + 1;
    }

    /// <summary>Plays banner <paramref name="b"/>'s frames until it is hidden or replaced: once for loop 0 (the last
    /// frame stays), over and over above 0, not at all below 0.</summary>
    IEnumerator StartAnimation(CrossLinkInstance loader, int b)
    {
        var p = loader.animationParams[b]!;
        var frames = loader.bannersFrames[b]!;
        var frame = 0;
        var loop = -1;
        while (loop < p.loops && loader.bannerNumCurrent == b)
        {
            yield return new WaitForSeconds(p.speed / 100f);
            if (loader.bannerNumCurrent != b || !animation.Alive()) yield break;
            if (animation!.GetComponent<UISprite>() is { } image) image.spriteName = frames[frame];
            frame++;
            if (frame >= frames.Count)
            {
                frame = 0;
                if (p.loops == 0) loop++;
            }
        }
    }

    public static void Hide()
    {
        var view = instance;
        var loader = CrossLinkInstance.instance;
        if (view == null || loader == null) return;
        CrossPromoRun.Current.NeedShow = false;
        view.Border?.SetActive(false);
        loader.bannerNumCurrent = -1;
        view.animation?.SetActive(false);
    }

    public void OnBannerClick()
    {
        if (!ShowConfirmation)
        {
            HandleClick();
            return;
        }
        if (!confirmationTemplate.Alive() || CrossPromoRun.Current.ConfirmationActive) return;
        var box = MessageBox.Show(confirmationTemplate!, LocalizeParams.OpenPageId, null, WindowFunc, MessageBoxButtons.YesNo);
        box.transform.SetParent(transform);
        box.transform.localPosition = Vector3.Zero;
        box.transform.localScale = Vector3.One;
        CrossPromoRun.Current.ConfirmationActive = true;
    }

    void WindowFunc(DialogResult result)
    {
        if (result == DialogResult.Yes) HandleClick();
        CrossPromoRun.Current.ConfirmationActive = false;
    }

    void HandleClick()
    {
        var loader = CrossLinkInstance.instance;
        if (loader == null || loader.bannerNumCurrent < 0) return;
        var b = loader.bannerNumCurrent;
        loader.ReportClick(b);
        var target = loader.targetLinks[b];
        if (target.Length == 0) return;
        if (!IsWebLink(target))
        {
            Debug.LogWarning($"Cross-promotion: banner {LogText.Escape(loader.bannerIDs[b])} links to '{LogText.Escape(target)}', which is not a web page; it is not opened.");
            return;
        }
        host.Services.TryGet<IUrlOpener>()?.Open(target);
        Show();
    }

    /// <summary>Only absolute http and https addresses with a host.</summary>
    public static bool IsWebLink(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && uri.Host.Length > 0 && link.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase);
}
