/*
 * Tests the consent and advert adapters without a real Java side. A RecordingBridge takes the
 * calls that would go to Java and keeps their arguments, while callbacks are driven by hand,
 * either directly or through Invoke with the Java method's name. Answers end up in the engine's
 * preferences, and log lines are read back through LogCapture. The adapters belong to the current
 * engine, so a test that creates another engine gets other adapters from then on.
 */
using Shariki.Ads;
using Shariki.Engine.Core;
using Shariki.Engine.Java;
using Shariki.Tests.State;

namespace Shariki.Tests.Ads;

/// <summary>The bridge adapters over recording stand-ins: what each call sends, the consent storage and the bridge log.</summary>
public sealed class AdapterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one has its own folder,
    /// removed by Dispose.
    /// </summary>
    private readonly PrefsFolder _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// An answer of true is stored as 1 and false as 2. No answer at all leaves the key out, which
    /// reads as NO_CONSENT. In the two-answer rows the later call overwrites the earlier: true then
    /// false leaves 2.
    /// </summary>
    [Theory]
    [InlineData(new bool[0], Consent.NO_CONSENT, null)]
    [InlineData(new[] { true }, Consent.RECEIVED, 1)]
    [InlineData(new[] { false }, Consent.NOT_RECEIVED, 2)]
    [InlineData(new[] { true, false }, Consent.NOT_RECEIVED, 2)]
    [InlineData(new[] { false, true }, Consent.RECEIVED, 1)]
    public void EachAnswerIsStoredUnderGDPRConsentAndTheLastOneCounts(bool[] answers, Consent expected, int? stored)
    {
        var log = new LogCapture();
        foreach (var answer in answers)
        {
            new GDPRCallback().onConsentUpdate(answer);
        }

        Assert.Equal(expected, GDPRAdapter.getInstance().getUserConsent());
        // HasKey is asked first, so that a missing key gives null and is not mistaken for a stored
        // number.
        Assert.Equal(stored, Prefs.Store.HasKey("GDPRConsent") ? Prefs.Store.GetInt("GDPRConsent") : null);
        // Has only tells whether a line is there, so checking each different answer once is
        // enough.
        foreach (var answer in answers.Distinct())
        {
            Assert.True(log.Has(LogLevel.Plain, "GDPRDialog -> onConsentUpdate " + (answer ? "True" : "False")));
        }
    }

    [Fact]
    public void TheStoredAnswerIsInTheEnginesOwnPreferencesAndSurvivesARun()
    {
        // The first engine must be disposed before the next one opens the same folder, as with two
        // runs of the game.
        using (var run = new GameEngine(new Engine.Headless.HeadlessBackend(), new EngineOptions { DataPath = _prefs.Folder, LogToConsole = false }))
        {
            new GDPRCallback().onConsentUpdate(false);
        }
        using var next = new GameEngine(new Engine.Headless.HeadlessBackend(), new EngineOptions { DataPath = _prefs.Folder, LogToConsole = false });

        Assert.Equal(Consent.NOT_RECEIVED, GDPRAdapter.getInstance().getUserConsent());
        Assert.False(File.Exists(_prefs.File), "the game's own preferences file is not where the answer goes");
    }

    /// <summary>
    /// Each row holds the Java method's name, the call that should reach it and the arguments
    /// expected there, in the words of Describe. The callers pass null for the callback, yet three
    /// rows expect a callback interface: the adapter puts its own callback in. The video request
    /// sends the activity alone.
    /// </summary>
    public static TheoryData<string, Action, string[]> Requests() => new()
    {
        { "getGDPRDialog", () => GDPRAdapter.getInstance().getGDPRDialog(null), ["activity", GDPRCallback.InterfaceClass] },
        { "requestPravixAd", () => PravixAdapter.getInstance().requestPravixAd(null), ["activity", PravixCallback.InterfaceClass] },
        { "requestPravixVideoAd", () => PravixAdapter.getInstance().requestPravixVideoAd(null), ["activity"] },
        { "createLineBanner", () => PravixLineAdapter.getInstance().createPravixLineBanner(PravixLineAdapter.POSITION_BOTTOM, null),
            ["activity", PravixCallback.InterfaceClass, "bottom"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void EachRequestMakesAFreshObjectAndSendsTheCurrentActivityFirst(string method, Action request, string[] args)
    {
        var bridge = new RecordingBridge();
        var first = bridge.Activity;
        request();
        // The activity may be recreated between two calls; the next call must reach the new one.
        var second = bridge.Activity = RecordingBridge.NewActivity();
        request();

        // One Java object for each request: two requests, two objects made.
        Assert.Equal(2, bridge.Made);
        var calls = bridge.Calls.ToArray();
        Assert.All(calls, c => Assert.Equal(method, c.Method));
        Assert.Equal(2, calls.Length);
        Assert.Same(first, calls[0].Args[0]);
        Assert.Same(second, calls[1].Args[0]);
        Assert.Equal(args, calls[0].Args.Select(Describe));
        // Where a callback is sent it is the second argument, and it must be a new one for each
        // request; the video row has none to compare.
        if (args.Length > 1)
        {
            Assert.NotSame(calls[0].Args[1], calls[1].Args[1]);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBridgeLogIsWrittenOnlyWithTheDebugSwitchOn(bool debug)
    {
        // Creating the bridge is enough to put it in place; the test needs nothing from what it
        // records.
        _ = new RecordingBridge();
        // The switch is set on PravixAdapter alone, but the banner adapter and the callback have
        // to follow it too.
        PravixAdapter.getInstance().showDebugLog(debug);
        var log = new LogCapture();

        PravixAdapter.getInstance().requestPravixAd(null);
        PravixLineAdapter.getInstance().createPravixLineBanner(PravixLineAdapter.POSITION_TOP, null);
        var events = new PravixCallback();
        events.Invoke("onStart");
        events.Invoke("onClose");
        events.Invoke("onReady");
        events.Invoke("onError", "no fill");
        events.Invoke("onClick");

        foreach (var line in new[]
        {
            "Pravix SDK -> start", "Pravix SDK -> show Line Banner", "PravixCallback -> Pravix onStart", "PravixCallback -> Pravix onClose",
            "PravixCallback -> Pravix onReady", "PravixCallback -> Pravix onError no fill", "PravixCallback -> Pravix onClick",
        })
        {
            // One list serves both cases: with the switch on each line must be there, with it off
            // none may be.
            Assert.Equal(debug, log.Has(LogLevel.Plain, line));
        }
    }

    [Fact]
    public void EachAdapterIsSharedWithinAnEngineAndNeverAcrossEngines()
    {
        var gdpr = GDPRAdapter.getInstance();
        var pravix = PravixAdapter.getInstance();
        var line = PravixLineAdapter.getInstance();
        // Turned on here so that the last check can show the setting staying behind with its
        // engine.
        pravix.showDebugLog(true);

        Assert.Same(gdpr, GDPRAdapter.getInstance());
        Assert.Same(pravix, PravixAdapter.getInstance());
        Assert.Same(line, PravixLineAdapter.getInstance());
        // The new engine becomes the current one, so the same getInstance calls now answer for it.
        using var other = new GameEngine(new Engine.Headless.HeadlessBackend(), new EngineOptions { DataPath = _prefs.Folder, LogToConsole = false, LogToFile = false });
        Assert.NotSame(gdpr, GDPRAdapter.getInstance());
        Assert.NotSame(line, PravixLineAdapter.getInstance());
        Assert.False(PravixAdapter.getInstance().getDebugLog());
    }

    /// <summary>
    /// No RecordingBridge is made here, so the Java classes cannot be found, and the adapters must
    /// let the exception through instead of swallowing it.
    /// </summary>
    [Fact]
    public void WithoutTheJavaClassesTheErrorReachesTheCaller()
    {
        Assert.Throws<JavaException>(() => GDPRAdapter.getInstance().getGDPRDialog(null));
        Assert.Throws<JavaException>(() => PravixAdapter.getInstance().requestPravixAd(null));
    }

    [Fact]
    public void TheSampleAsksForTheDialogLogsTheStateEachFrameAndItsOwnLineOnAnAnswer()
    {
        var bridge = new RecordingBridge();
        var log = new LogCapture();
        new SceneObject("Sample").AddComponent<GDPRSample>();
        // The sample does its work as frames run: after this one the dialog has been asked for and
        // the state logged once, still without an answer.
        GameEngine.Current!.RunFrame(0.02f);

        Assert.True(log.Has(LogLevel.Plain, "consent : NO_CONSENT"));
        // The callback is taken from the recorded call, so the answer goes to the very object the
        // sample sent to Java.
        var callback = Assert.IsType<GDPRSample.CustomGDPRCallback>(Assert.Single(bridge.Of("getGDPRDialog")).Args[1]);
        callback.Invoke("onConsentUpdate", true);
        // The state is logged by the frame, so the new answer shows only after another one has
        // run.
        GameEngine.Current!.RunFrame(0.02f);

        Assert.True(log.Has(LogLevel.Plain, "CustomGDPRDialog -> onConsentUpdate True"));
        Assert.True(log.Has(LogLevel.Plain, "consent : RECEIVED"));
    }

    /// <summary>
    /// Turns an argument into text that a row of Requests can state: a Java object becomes
    /// "activity", a callback its interface name, and anything else its own text, such as "bottom".
    /// </summary>
    private static string? Describe(object? arg) => arg switch
    {
        JavaObject => "activity",
        JavaProxy proxy => proxy.InterfaceName,
        _ => arg?.ToString(),
    };
}
