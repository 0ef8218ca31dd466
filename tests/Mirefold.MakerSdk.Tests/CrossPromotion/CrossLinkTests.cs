/*
 * Drives the cross-promotion module from the sample scene against a loopback server and checks
 * what it requests, shows, counts and opens. A test creates an SdkRig, serves banners, calls Open
 * to build the scene and Ready to wait for the downloads, then shows or taps and reads the results
 * from the server's requests, the saved preferences and the loader. The loader, the pending show
 * and the open confirmation are reached through static members, and the server comes from a
 * fixture shared by the collection. Answers must therefore be set up before Open, which starts the
 * module.
 */
using System.Numerics;
using Mirefold.MakerSdk.Tests.Rig;
using Mirefold.Platform;
using MTXSDK.CrossPromotion;
using Banner = Mirefold.MakerSdk.Tests.Rig.BannerServer.Banner;

namespace Mirefold.MakerSdk.Tests.CrossPromotion;

[Collection(ServerCollection.Name)]
public sealed class CrossLinkTests(ServerFixture fixture)
{
    const string Window = "UI Root/CrossLinkExample";
    const string BannerPath = Window + "/CrossLink/Banner";
    readonly LoopbackServer server = fixture.Server;
    BannerServer Banners => new(server);

    /// <summary>
    /// Fox has 100x60 frames in 2 columns and 2 rows, so 4 frames; Owl has 80x80 frames in 3
    /// columns and 1 row, so 3. The expected sizes and counts in the tests follow from these.
    /// </summary>
    static readonly Banner Fox = new("fox", 100, 60, 2, 2, Loops: 0);
    static readonly Banner Owl = new("owl", 80, 80, 3, 1, Loops: 1);

    /// <summary>The sample starter in a scene of its own; it starts the module as it starts.</summary>
    static void Open(SdkRig rig)
    {
        rig.Host.LoadScene(_ =>
        {
            var root = new GameObject("UI Root");
            root.transform.localScale = new Vector3(1f / Host.CanvasUnitsPerWorldUnit);
            CrossLinkExampleBuilder.Build(root.transform).SetActive(true);
        });
        rig.Frames(1);
    }

    /// <summary>
    /// Read afresh on each use, since every rig starts its own module, and a missing loader fails
    /// with a clear message.
    /// </summary>
    static CrossLinkInstance Loader => CrossLinkInstance.instance ?? throw new InvalidOperationException("no loader");

    /// <summary>
    /// The count is compared before IsReady is asked, so the indexes stay inside the list. Waiting
    /// for no request in flight as well makes the server's request count final when a test goes on
    /// to check it.
    /// </summary>
    static void Ready(SdkRig rig, int banners) =>
        rig.Settle(() => CrossLinkInstance.instance is { ListProcessed: true } l && l.BannerCount == banners
                         && Enumerable.Range(0, banners).All(l.IsReady) && rig.Http.InFlight == 0, $"{banners} banners ready", 2000);

    static UISprite BannerImage(SdkRig rig) => rig.Driver.Find(BannerPath).GetComponent<UISprite>()!;

    [Fact]
    public void Banners_are_loaded_cut_into_frames_and_shown_in_their_border()
    {
        using var rig = new SdkRig(server);
        // The space, slash, ampersand and question mark would break the query if sent raw; the
        // list request below must carry them as %20, %2F, %26 and %3F.
        rig.Device.DeviceUniqueId = "id with/&?";
        Banners.Serve(Fox, Owl);
        Open(rig);
        Ready(rig, 2);

        var list = Assert.Single(server.RequestsTo(BannerServer.ListPath));
        Assert.Equal(("GET", "?game_id=331&provider_id=629&device_id=id%20with%2F%26%3F"), (list.Method, list.Query));
        var sprites = rig.Host.Resources.Sprites;
        var fox = Loader.bannersFrames[0]!.Select(n => sprites.Find(n)!).Select(s => (s.X, s.Y, s.Width, s.Height)).ToList();
        // Frames are cut row by row, with x moving before y: two at y 0, then two at y 60. The
        // order matters because it is also the order of play.
        Assert.Equal([(0, 0, 100, 60), (100, 0, 100, 60), (0, 60, 100, 60), (100, 60, 100, 60)], fox);
        Assert.Equal(3, Loader.bannersFrames[1]!.Count);
        // Loading alone must not put the banner on screen; that takes the tap on the show button.
        Assert.False(rig.Driver.Find(BannerPath).activeInHierarchy);

        rig.Driver.Tap(Window + "/ButtonShow");

        Assert.True(rig.Driver.Find(Window + "/CrossLink/Border").activeInHierarchy);
        var image = BannerImage(rig);
        Assert.True(image.gameObject.activeInHierarchy);
        // The picture is laid out at 0.85 of its frame: 100x60 becomes 85x51.
        Assert.Equal((85, 51, Loader.bannersFrames[0]![0]), (image.width, image.height, image.spriteName));
        Assert.Equal(0, Loader.bannerNumCurrent);
        Assert.Equal(1, rig.Host.Preferences.GetInt("impressions_fox"));
        // The border has to be the last child of its parent, which is why its index is held
        // against the child count less one.
        Assert.Equal(rig.Driver.Find(Window + "/CrossLink").transform.childCount - 1, rig.Driver.Find(Window + "/CrossLink/Border").transform.GetSiblingIndex());

        rig.Driver.Tap(Window + "/ButtonHide");
        Assert.False(image.gameObject.activeInHierarchy);
        // Hiding clears the current banner to -1, which stands for none.
        Assert.Equal(-1, Loader.bannerNumCurrent);
    }

    [Fact]
    public void A_second_start_asks_only_for_the_list_and_for_what_changed()
    {
        var dataDir = Directory.CreateTempSubdirectory("mtxsdk-cache-").FullName;
        // The rigs below share one data folder and differ in what the server offers. Each is
        // disposed at the end of its block before the next one opens the same cache.
        using (var first = new SdkRig(server, dataDir: dataDir))
        {
            Banners.Serve(Fox, Owl);
            Open(first);
            Ready(first, 2);
            // One request for the list, then a sheet and a description for each of the two
            // banners: 1 + 2 * 2 = 5.
            Assert.Equal(5, server.Requests.Count);
            // the cache's files are named by a hash of their address, never by the address itself
            var names = Directory.GetFiles(Path.Combine(dataDir, "cache")).Select(Path.GetFileNameWithoutExtension).Distinct().ToList();
            // Extensions are dropped and repeats removed before counting, so several files kept
            // for one address count once.
            Assert.Equal(5, names.Count);
            Assert.All(names, n => Assert.Matches("^[0-9a-f]{64}$", n!));
        }
        using (var second = new SdkRig(server, dataDir: dataDir))
        {
            Banners.Serve(Fox, Owl);
            Open(second);
            Ready(second, 2);
            // The list is asked for again because it tells whether anything changed; with the same
            // hashes, sheets and descriptions come from the cache.
            Assert.Equal([BannerServer.ListPath], server.Requests.Select(r => r.Path));
        }
        using (var third = new SdkRig(server, dataDir: dataDir))
        {
            // the owl's sheet has a new version; the fox keeps its own
            Banners.Serve(Fox, Owl with { Hash = "owl-v2" });
            Open(third);
            Ready(third, 2);
            // Downloads may arrive in either order, so the paths are sorted before comparing, and
            // the expected ones are written in that sorted order. A new hash fetches the owl's
            // sheet and description again, and nothing of the fox's.
            Assert.Equal([Owl.SheetPath, Owl.XmlPath, BannerServer.ListPath], server.Requests.Select(r => r.Path).Order(StringComparer.Ordinal));
        }
        using (var offline = new SdkRig(server, dataDir: dataDir))
        {
            // With the list request dropped, both banners still have to become ready, so the list
            // itself must be usable from the cache.
            server.Drop(BannerServer.ListPath);
            Open(offline);
            Ready(offline, 2);
        }
        Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_tap_asks_first_and_only_yes_reports_the_click_opens_the_link_and_shows_the_next_banner()
    {
        using var rig = new SdkRig(server);
        Banners.Serve(Fox, Owl);
        Open(rig);
        Ready(rig, 2);
        rig.Driver.Tap(Window + "/ButtonShow");
        rig.Driver.Tap(Window + "/ButtonShow");
        rig.Driver.Tap(Window + "/ButtonShow");
        // Three shows over two banners go fox, owl, fox, so the index is back at 0. The fox now
        // has two impressions and the owl one, which the report and the counts below rely on.
        Assert.Equal(0, Loader.bannerNumCurrent);

        rig.Driver.Tap(BannerPath);
        Assert.True(CrossLink.confirmationActive);
        const string box = Window + "/CrossLink/MessageBox";
        Assert.Equal("Open the game's page?", rig.Driver.Label(box + "/Panel/Message"));
        Assert.Equal(("Yes", "No"), (rig.Driver.Label(box + "/Panel/Buttons/Button/Label"), rig.Driver.Label(box + "/Panel/Buttons/Button no/Label")));
        // Answering no must take the box away and leave everything else as it was: no report and
        // the same banner. The frames in between let the box be removed.
        rig.Driver.Tap(box + "/Panel/Buttons/Button no");
        rig.Frames(2);
        Assert.False(rig.Driver.Exists(box));
        Assert.False(CrossLink.confirmationActive);
        Assert.Empty(server.RequestsTo(BannerServer.StatsPath));
        Assert.Equal(0, Loader.bannerNumCurrent);

        rig.Driver.Tap(BannerPath);
        rig.Driver.Tap(box + "/Panel/Buttons/Button");
        rig.SettleAll();

        var report = Assert.Single(server.RequestsTo(BannerServer.StatsPath));
        Assert.Equal(("POST", "application/x-www-form-urlencoded"), (report.Method, report.ContentType));
        // The click goes out together with the fox's two impressions. The fields are compared in
        // order, so reordering them in the module fails here.
        Assert.Equal([new("banner_id", "fox"), new("game_id", "331"), new("clicks", "1"), new("impressions", "2"),
            new("device_id", rig.Device.DeviceUniqueId)], report.Form);
        Assert.Equal([Fox.Link], rig.Opener.Opened);
        Assert.Equal(1, Loader.bannerNumCurrent);
        // A delivered report clears the fox's count, while showing the owl next raises its count
        // from 1 to 2.
        Assert.Equal(0, rig.Host.Preferences.GetInt("impressions_fox"));
        Assert.Equal(2, rig.Host.Preferences.GetInt("impressions_owl"));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=x")]
    [InlineData("-o /tmp/x https://a.example")]
    public void A_target_that_is_not_a_web_page_is_never_opened(string target)
    {
        using var rig = new SdkRig(server);
        Banners.Serve(Fox with { Target = target });
        Open(rig);
        Ready(rig, 1);
        // Without the confirmation the tap acts at once, so the target reaches the check on links
        // directly.
        CrossLink.instance!.ShowConfirmation = false;
        CrossLink.Show();
        rig.Driver.Tap(BannerPath);
        rig.SettleAll();

        Assert.Empty(rig.Opener.Opened);
        // Refused is empty too, which shows the module drops such a target itself and doesn't hand
        // it to the opener. The click is still reported, as the next line checks.
        Assert.Empty(rig.Opener.Refused);
        Assert.Single(server.RequestsTo(BannerServer.StatsPath));
    }

    [Fact]
    public void The_fifth_show_reports_five_impressions_and_shows_made_while_it_is_out_are_kept()
    {
        using var rig = new SdkRig(server);
        Banners.Serve(Fox);
        // Holds the answer back until the gate is set, which keeps the report out while more shows
        // are made.
        var gate = server.RespondSlowly(BannerServer.StatsPath, 200, "ok");
        Open(rig);
        Ready(rig, 1);
        for (var i = 0; i < 5; i++) CrossLink.Show();
        // Waits for the request to arrive, not for its answer, which is still held. With a single
        // banner, all five shows count for the fox.
        rig.Settle(() => server.RequestsTo(BannerServer.StatsPath).Count == 1, "the report");
        Assert.Equal([new("banner_id", "fox"), new("game_id", "331"), new("impressions", "5"), new("device_id", rig.Device.DeviceUniqueId)],
            server.RequestsTo(BannerServer.StatsPath)[0].Form);

        // two more shows while the report is out: no second report of the same impressions
        CrossLink.Show();
        CrossLink.Show();
        gate.SetResult();
        rig.SettleAll();

        Assert.Single(server.RequestsTo(BannerServer.StatsPath));
        // Seven shows less the five reported leave 2. Clearing the count to zero on success would
        // lose the two made in the meantime.
        Assert.Equal(2, Loader.impressions[0]);
        Assert.Equal(2, rig.Host.Preferences.GetInt("impressions_fox"));
    }

    [Theory]
    [InlineData(500)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_failed_report_keeps_the_impressions_which_go_with_the_next_start(int status)
    {
        // Both rigs use this folder, which is how the unsent impressions reach the second start.
        var dataDir = Directory.CreateTempSubdirectory("mtxsdk-impressions-").FullName;
        using (var rig = new SdkRig(server, timeoutSeconds: 0.2f, dataDir: dataDir))
        {
            Banners.Serve(Fox);
            TaskCompletionSource? gate = null;
            // The status picks the kind of failure: 500 is an error answer, 0 drops the request,
            // and -1 holds back a good answer until the client's 0.2 second limit has passed.
            if (status > 0) server.Respond(BannerServer.StatsPath, status, "");
            else if (status == 0) server.Drop(BannerServer.StatsPath);
            else gate = server.RespondSlowly(BannerServer.StatsPath, 200, "ok");
            Open(rig);
            Ready(rig, 1);
            for (var i = 0; i < 5; i++) CrossLink.Show();
            rig.Settle(() => server.RequestsTo(BannerServer.StatsPath).Count == 1, "the report");
            if (gate == null) rig.SettleAll();
            else
            {
                // Lets the time-out come first and only then releases the answer. A success
                // arriving that late must not clear the impressions, because the client has
                // already given the report up.
                rig.Frames(30);
                gate.SetResult();
                rig.SettleAll();
            }
            rig.Frames(2);
            Assert.Equal(5, rig.Host.Preferences.GetInt("impressions_fox"));
        }
        using (var next = new SdkRig(server, dataDir: dataDir))
        {
            Banners.Serve(Fox);
            Open(next);
            Ready(next, 1);
            // No show is made in this run, so the report that arrives can come from nothing but
            // the saved count.
            rig_SettleReport(next);
            var report = Assert.Single(server.RequestsTo(BannerServer.StatsPath));
            Assert.Contains(new KeyValuePair<string, string>("impressions", "5"), report.Form);
            // Once the report is delivered, the saved count goes back to 0 and the same
            // impressions aren't sent again.
            Assert.Equal(0, next.Host.Preferences.GetInt("impressions_fox"));
        }
        Directory.Delete(dataDir, recursive: true);

        static void rig_SettleReport(SdkRig r) => r.SettleAll("the report of the kept impressions");
    }

    [Fact]
    public void A_banner_whose_sheet_fails_is_passed_over_and_the_others_keep_their_own_frames()
    {
        using var rig = new SdkRig(server);
        Banners.Serve(Fox, Owl);
        server.Respond(Fox.SheetPath, 404, "");
        Open(rig);
        // Ready can't be used here, since it waits for every banner and the fox will not become
        // ready. The failed banner still counts in BannerCount, so the owl keeps index 1.
        rig.Settle(() => CrossLinkInstance.instance is { BannerCount: 2 } l && l.IsReady(1) && rig.Http.InFlight == 0, "the owl", 2000);

        Assert.False(Loader.IsReady(0));
        Assert.Equal(80, Loader.animationParams[1]!.width);
        Assert.Equal(3, Loader.bannersFrames[1]!.Count);
        CrossLink.Show();
        rig.Frames(1);
        // The show starts looking at the fox, finds it not ready and moves on to the owl.
        Assert.Equal(1, Loader.bannerNumCurrent);
        Assert.Equal(Loader.bannersFrames[1]![0], BannerImage(rig).spriteName);
    }

    [Fact]
    public void Descriptions_arriving_out_of_order_stay_with_their_own_banner()
    {
        using var rig = new SdkRig(server);
        Banners.Serve(Fox, Owl);
        // Holds back the first banner's description, so the second one's arrives before it.
        var foxLate = server.RespondSlowly(Fox.XmlPath, 200, BannerServer.Xml(Fox));
        Open(rig);
        // Waits for the owl alone: the fox's request is still in flight, and waiting for none
        // would not end.
        rig.Settle(() => CrossLinkInstance.instance is { BannerCount: 2 } l && l.IsReady(1), "the owl first", 2000);
        // The first place stays empty until its own description comes. Filling places in order of
        // arrival would put the owl's size here.
        Assert.Null(Loader.animationParams[0]);

        foxLate.SetResult();
        Ready(rig, 2);
        Assert.Equal((100f, 60f), (Loader.animationParams[0]!.width, Loader.animationParams[0]!.height));
        Assert.Equal((80f, 80f), (Loader.animationParams[1]!.width, Loader.animationParams[1]!.height));
    }

    [Fact]
    public void Frames_outside_the_sheet_are_left_out()
    {
        using var rig = new SdkRig(server);
        // Six frames of 100x60 are described but the sheet is 250x60. The third column would end
        // at 300 and the second row at 120, so two frames fit and four are left out, as the
        // warning has to say.
        Banners.Serve(Fox with { Columns = 3, Rows = 2, SheetWidth = 250, SheetHeight = 60 });
        Open(rig);
        Ready(rig, 1);
        Assert.Equal(2, Loader.bannersFrames[0]!.Count);
        Assert.Contains(rig.LogLines("warn"), l => l.Contains("4 frame(s)") && l.Contains("outside"));
    }

    [Fact]
    public void Loop_zero_stops_on_its_last_frame_a_positive_loop_runs_on_and_a_negative_one_keeps_its_first()
    {
        // The three banners differ in Loops, and a speed of 10 lets each animation get through its
        // frames within the waits below.
        using var rig = new SdkRig(server);
        var once = Fox with { Id = "once", Loops = 0, Speed = 10 };
        var again = Owl with { Id = "again", Loops = 1, Speed = 10 };
        var still = Owl with { Id = "still", Loops = -1, Speed = 10 };
        Banners.Serve(once, again, still);
        Open(rig);
        Ready(rig, 3);
        var image = () => BannerImage(rig).spriteName;
        var frames = Loader.bannersFrames;

        CrossLink.Show();
        rig.Frames(90);
        // Zero loops means one pass: after 90 frames the picture rests on the last frame and
        // hasn't gone back to the first.
        Assert.Equal(frames[0]![^1], image());

        CrossLink.Show();
        var seen = new HashSet<string>();
        // Gathers each sprite seen over 120 frames. Comparing sets requires all three of this
        // banner's frames and no frame of another, in any order.
        for (var i = 0; i < 120; i++) { rig.Frames(1); seen.Add(image()); }
        Assert.Equal(frames[1]!.ToHashSet(), seen);

        CrossLink.Show();
        rig.Frames(60);
        // The wait gives the animation time to move, so still being on the first frame shows that
        // a negative value keeps it there.
        Assert.Equal(frames[2]![0], image());

        // after the last banner the next show starts again with the first
        CrossLink.Show();
        Assert.Equal(0, Loader.bannerNumCurrent);
    }

    [Fact]
    public void A_show_asked_for_before_any_banner_is_ready_happens_once_one_is()
    {
        using var rig = new SdkRig(server);
        Banners.Serve(Fox);
        Open(rig);
        // Called right after Open without waiting for the downloads, so the request to show has to
        // be remembered in needShow.
        CrossLink.Show();
        Assert.True(CrossLink.needShow);
        Ready(rig, 1);
        rig.Frames(1);

        Assert.False(CrossLink.needShow);
        Assert.True(rig.Driver.Find(BannerPath).activeInHierarchy);
        // One impression shows that the remembered request was carried out once and not repeated
        // on later frames.
        Assert.Equal(1, rig.Host.Preferences.GetInt("impressions_fox"));
    }

    /// <summary>
    /// The cases are an empty list, an object in place of a list, a list of plain strings, and an
    /// entry without its sheet and description.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("{\"id\": 1, \"atlas\": 2, \"xml\": 3}")]
    [InlineData("[\"id\", \"atlas\", \"xml\"]")]
    [InlineData("[{\"id\": \"a\"}]")]
    public void A_list_that_is_not_banners_shows_nothing(string list)
    {
        using var rig = new SdkRig(server);
        server.Respond(BannerServer.ListPath, 200, list);
        Open(rig);
        CrossLink.Show();
        rig.SettleAll();
        rig.Frames(90);

        // A loader that is absent counts as one with no banners, so the module is free to keep or
        // drop it.
        Assert.Equal(0, CrossLinkInstance.instance?.BannerCount ?? 0);
        Assert.False(rig.Driver.Exists(BannerPath));
        // The list is the one request made: no sheet or description may be asked for from entries
        // like these.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void Escape_in_the_sample_closes_an_open_box_as_no_and_quits_only_without_one()
    {
        using var rig = new SdkRig(server);
        Banners.Serve(Fox);
        Open(rig);
        Ready(rig, 1);
        CrossLink.Show();
        rig.Driver.Tap(BannerPath);
        Assert.True(MessageBox.AnyOpen);

        rig.Driver.PressKey(KeyCode.Escape);
        rig.Frames(1);
        Assert.False(rig.Host.QuitRequested);
        Assert.False(MessageBox.AnyOpen);
        Assert.False(CrossLink.confirmationActive);
        // Closing the box with Escape counts as no, so neither a click nor impressions are
        // reported.
        Assert.Empty(server.RequestsTo(BannerServer.StatsPath));

        // The banner is still on screen at this point, but with no box open the same key now asks
        // to quit.
        rig.Driver.PressKey(KeyCode.Escape);
        Assert.True(rig.Host.QuitRequested);
    }
}
