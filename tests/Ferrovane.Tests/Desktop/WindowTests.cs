/*
 * Runs RaylibHost with real windows and checks what a run leaves behind: its exit code, log,
 * screenshot, last placement and the static services it took over. Each test hands Run a builder
 * that fills the scene, and small behaviours added there count frames, record events or read the
 * window size from inside the frame loop. A run ends when the game quits, the frame limit is
 * reached, the screenshot is taken or something fails, and the assertions after Run look at the
 * finished run.
 */
using Ferrovane.Desktop.Raylib;
using Ferrovane.Engine;
using Xunit;
using RL = Raylib_cs.Raylib;

namespace Ferrovane.Tests.Desktop;

public sealed class WindowTests : EngineTestBase
{
    /// <summary>
    /// A fresh name for each test; the folder does not exist until a test or the host writes there.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ferrovane-window-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        // FERROVANE_KEEP_SCREENSHOT keeps the picture for a look and prints where it is.
        if (Environment.GetEnvironmentVariable("FERROVANE_KEEP_SCREENSHOT") != null) Console.WriteLine(_dir);
        else if (Directory.Exists(_dir))
        {
            // A folder that cannot be removed must not fail the test or keep base.Dispose from
            // running.
            try { Directory.Delete(_dir, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        base.Dispose();
    }

    [DisplayFact]
    public void Screenshot_of_a_known_scene_shows_each_drawable_where_the_y_up_camera_puts_it()
    {
        string shot = Path.Combine(_dir, "scene.png");
        var host = new RaylibHost(new RaylibHostOptions(TestScene.Width, TestScene.Height, ScreenshotPath: shot));

        // With a screenshot path and no frame limit, the run ends by itself once the picture is
        // taken.
        int code = host.Run(TestScene.Build);

        Assert.Equal(0, code);
        Assert.True(File.Exists(shot), "no screenshot written");
        var image = RL.LoadImage(shot);
        try
        {
            Assert.Equal(TestScene.Width, image.Width);
            Assert.Equal(TestScene.Height, image.Height);
            var bg = TestScene.Background;
            (byte, byte, byte) Bg = (bg.R8, bg.G8, bg.B8);
            // Land cells are one unit wide from (-1, -1), so cell (column, row) is read at its
            // centre (column - 0.5, row - 0.5). Checking cell (0, 1) beside the trodden (1, 0)
            // catches swapped columns and rows. The line stops at x = 3, and 3.2 is 6 pixels past
            // it.
            var expected = new (string what, float x, float y, (byte r, byte g, byte b) rgb)[]
            {
                ("sprite top half (image top) is red", -1.5f, 3f, (255, 0, 0)),
                ("sprite bottom half is green", -1.5f, 2f, (0, 255, 0)),
                ("mirrored, turned sprite: green on the left", 1.1f, -1.5f, (0, 255, 0)),
                ("mirrored, turned sprite: red on the right", 1.9f, -1.5f, (255, 0, 0)),
                ("blue line", 0f, -3f, (0, 0, 255)),
                ("line ends at its last point", 3.2f, -3f, Bg),
                ("mesh at its object's place", 1.5f, 2.5f, (255, 255, 0)),
                ("land cell (0, 0) untouched", -0.5f, -0.5f, (255, 255, 255)),
                ("land cell (1, 0) trodden", 0.5f, -0.5f, (184, 184, 184)),
                ("land cell (0, 1) untouched", -0.5f, 0.5f, (255, 255, 255)),
                ("land cell (1, 1) untouched", 0.5f, 0.5f, (255, 255, 255)),
                ("background", 2.7f, 4.4f, Bg),
                ("background below the sprite", -1.5f, 1.2f, Bg),
            };
            foreach (var (what, x, y, rgb) in expected)
            {
                // 300 pixels for 10 units give 30 per unit, and y is turned over because image
                // rows count downwards. World (-1.5, 3) lands near pixel (55, 60).
                int px = (int)(30f * (x + 10f / 3f)), py = (int)(30f * (5f - y));
                var c = RL.GetImageColor(image, px, py);
                bool close = Math.Abs(c.R - rgb.r) <= 3 && Math.Abs(c.G - rgb.g) <= 3 && Math.Abs(c.B - rgb.b) <= 3;
                Assert.True(close, $"{what}: pixel ({px}, {py}) is ({c.R}, {c.G}, {c.B}), expected {rgb}");
            }
            // The title sits at y = -4.2, which is row 276. Light pixels are counted in a band
            // around it, so the test does not depend on exact glyph shapes; the blue line ends
            // above row 255.
            Assert.True(CountBright(image, y0: 255, y1: 298, x0: 20, x1: 180) > 30, "the title text left no light pixels");
        }
        finally
        {
            RL.UnloadImage(image);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [DisplayFact]
    public void Quitting_from_the_game_ends_the_run_with_focus_lost_then_pause_then_quit()
    {
        // The limit of 100 frames is a backstop: the recorder quits on frame 2, and a count of 2
        // shows that no further frame ran.
        var host = new RaylibHost(new RaylibHostOptions(120, 160, MaxFrames: 100));
        Recorder? rec = null;

        int code = host.Run(() =>
        {
            Scene.NewObject("Camera").AddComponent<Camera>();
            rec = Scene.NewObject("Recorder").AddComponent<Recorder>();
        });

        Assert.Equal(0, code);
        Assert.NotNull(rec);
        Assert.Equal(2, rec!.Frames);
        Assert.Equal(new[] { "focus False", "pause True", "quit" }, rec.Events);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A path below an ordinary file cannot become a folder, so the write fails whatever rights
        // the user has.
        string blocked = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocked, "not a folder");
        var host = new RaylibHost(new RaylibHostOptions(120, 160, ScreenshotPath: Path.Combine(blocked, "shot.png")));

        int code = host.Run(() => Scene.NewObject("Camera").AddComponent<Camera>());

        Assert.Equal(1, code);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("cannot save the screenshot", StringComparison.Ordinal));
    }

    [DisplayFact]
    public void A_screenshot_run_without_a_limit_waits_until_the_game_is_ready_for_its_picture()
    {
        string shot = Path.Combine(_dir, "ready.png");
        FrameCounter? counter = null;
        // The condition reads counter, which is null until the builder has run, so the host may
        // ask only after the scene is built.
        var host = new RaylibHost(new RaylibHostOptions(120, 160, ScreenshotPath: shot, ScreenshotReady: () => counter!.Frames >= 12));

        int code = host.Run(() =>
        {
            var cam = Scene.NewObject("Camera").AddComponent<Camera>();
            cam.Background = new Color(0, 0, 0);
            // The background is black until frame 12 and white from then on, so the colour in the
            // picture tells whether it was taken too early.
            counter = cam.Object.AddComponent(new FrameCounter { camera = cam, turnsWhiteAt = 12 });
        });

        Assert.Equal(0, code);
        // Exactly 12 also shows that the run stops at the frame that met the condition.
        Assert.Equal(12, counter!.Frames);
        var image = RL.LoadImage(shot);
        try
        {
            var c = RL.GetImageColor(image, 60, 80);
            Assert.True(c.R > 250 && c.G > 250 && c.B > 250, $"the picture is of an earlier frame: ({c.R}, {c.G}, {c.B})");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Counts the frames and turns the camera's background white at the given one.</summary>
    private sealed class FrameCounter : Behaviour
    {
        public Camera? camera;
        public int turnsWhiteAt;
        public int Frames;

        protected internal override void OnFrame()
        {
            if (++Frames == turnsWhiteAt && camera != null) camera.Background = new Color(1, 1, 1);
        }
    }

    [DisplayFact]
    public void A_failing_scene_builder_fails_the_run_and_closes_the_window()
    {
        var host = new RaylibHost(new RaylibHostOptions(120, 160, MaxFrames: 5));

        // The exception must not escape Run: it becomes exit code 1 and a log entry.
        int code = host.Run(() => throw new InvalidOperationException("broken scene"));

        Assert.Equal(1, code);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("building the first scene failed", StringComparison.Ordinal));
        // The window is gone: another run opens a new one.
        Assert.Equal(0, new RaylibHost(new RaylibHostOptions(120, 160, MaxFrames: 2)).Run(() => { }));
    }

    [DisplayFact]
    public void A_window_never_opens_or_shrinks_below_its_smallest_size_and_hands_back_where_it_was_when_it_closed()
    {
        // The opening size and the later request for 320 by 240 both lie below the minimum, so
        // both have to be raised to 640 by 480.
        var host = new RaylibHost(new RaylibHostOptions(300, 200, MaxFrames: 20, MinWidth: 640, MinHeight: 480));
        (int w, int h) opened = default, afterRequest = default;
        int frame = 0;
        int code = host.Run(() =>
        {
            opened = (Screen.Width, Screen.Height);
            Window.Service.RequestWindowSize(320, 240);
            // The size is read on frame 10 to leave the request time to take effect. Had the probe
            // not run that far, afterRequest would still be (0, 0) and the test would fail.
            new SceneObject("Probe").AddComponent(new FrameProbe(() => { if (++frame == 10) afterRequest = (Screen.Width, Screen.Height); }));
        });

        Assert.Equal(0, code);
        Assert.Equal((640, 480), opened);
        Assert.Equal((640, 480), afterRequest);
        Assert.NotNull(host.LastPlacement);
        Assert.Equal((640, 480), (host.LastPlacement!.Width, host.LastPlacement.Height));
        Assert.False(host.LastPlacement.Fullscreen);
    }

    private sealed class FrameProbe(Action onFrame) : Behaviour
    {
        protected internal override void OnFrame() => onFrame();
    }

    [DisplayFact]
    public void The_open_window_is_the_window_service_and_the_link_opener_takes_a_size_request_then_hands_both_back()
    {
        var host = new RaylibHost(new RaylibHostOptions(120, 160, MaxFrames: 30));
        IWindowService? during = null;
        // The opener is read before the run so the test can tell that the same one is put back
        // afterwards.
        Func<string, Task<bool>>? openerDuring = null, openerBefore = App.UrlOpener;

        int code = host.Run(() =>
        {
            during = Window.Service;
            openerDuring = App.UrlOpener;
            Window.Service.RequestWindowSize(200, 140);
        });

        Assert.Equal(0, code);
        Assert.Same(host, during);
        // The platform's link opener serves the open window only; afterwards links are recorded again.
        Assert.NotNull(openerDuring);
        Assert.Same(openerBefore, App.UrlOpener);
        Assert.NotNull(Window.Recorder);
        Assert.Empty(Window.Recorder!.Requests); // the request went to the window, not to the recorder
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>Quits on its second frame and records the app events it gets.</summary>
    private sealed class Recorder : Behaviour
    {
        public int Frames;
        public List<string> Events { get; } = new();

        protected internal override void OnFrame()
        {
            // Testing for equality keeps Quit from being asked for again should further frames
            // run.
            if (++Frames == 2) App.Quit();
        }

        protected internal override void OnAppFocus(bool focused) => Events.Add($"focus {focused}");

        protected internal override void OnAppPause(bool paused) => Events.Add($"pause {paused}");

        protected internal override void OnAppQuit() => Events.Add("quit");
    }

    /// <summary>
    /// Counts pixels with all three channels above 200, from y0 and x0 up to but not including y1
    /// and x1. The ends are cut to the image but the starts are not, so they must not be negative.
    /// </summary>
    private static int CountBright(Raylib_cs.Image image, int y0, int y1, int x0, int x1)
    {
        int n = 0;
        for (int y = y0; y < y1 && y < image.Height; y++)
            for (int x = x0; x < x1 && x < image.Width; x++)
            {
                var c = RL.GetImageColor(image, x, y);
                if (c.R > 200 && c.G > 200 && c.B > 200) n++;
            }
        return n;
    }
}
