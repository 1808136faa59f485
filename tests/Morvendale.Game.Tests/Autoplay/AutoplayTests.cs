/*
 * Runs the automated player through several levels and checks how each run ends, then checks the
 * application's bot options and exit codes. AutoplayTests loads a scene into a headless host,
 * gives an Autoplayer a route and lets BotRun play it within a time limit; the outcome, the deaths
 * and the reason for a failure are read from the bot afterwards. BotOptionTests goes through
 * AppOptions and GameApp instead, and reads the exit code and the last console line. Both rely on
 * the static VariblesGlobal, so they reset it around each test and share one collection, which
 * keeps them from running at the same time.
 */
using Morvendale.App;
using Morvendale.Engine.Hosting;
using Morvendale.Engine.Services;
using Morvendale.Game.Autoplay;
using Morvendale.Game.Content;
using Morvendale.Game.Content.Scenes.Chapter1;
using Morvendale.Game.Play;
using Morvendale.Game.State;
using Xunit.Abstractions;

namespace Morvendale.Game.Tests.Autoplay;

/// <summary>The automated player in small levels, with nothing but the player's controls; its lines go to the test output.</summary>
[Collection("GlobalState")]
public sealed class AutoplayTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    private readonly HeadlessHost _host;

    public AutoplayTests(ITestOutputHelper output)
    {
        _out = output;
        VariblesGlobal.Reset();
        VariblesGlobalText.Fill("", "English");
        _host = new HeadlessHost();
        GameContent.Install(_host.Runtime);
        BotFlat.Register(_host.Runtime);
    }

    public void Dispose() => VariblesGlobal.Reset();

    private Autoplayer Play(string scene, BotRoute route, float seconds, int mode = 0)
    {
        // The mode is set before the load, so whatever reads it while the scene starts gets the
        // right value. In mode 0 the bot is left without Threats.
        VariblesGlobal.GameMode = mode;
        Assert.True(_host.Load(scene));
        var bot = new Autoplayer(_host.Runtime, route) { Log = _out.WriteLine };
        if (mode != 0) bot.Threats = new Threats();
        return BotRun.Play(_host, bot, seconds);
    }

    [Fact]
    public void In_the_flat_it_unlocks_the_bedroom_types_the_code_fits_the_car_and_drives_off()
    {
        var bot = Play(BotFlat.Name, BotFlat.Route, 240f);

        // The bot's own reason is passed as the message, so a failed run says which step stopped
        // it.
        Assert.True(bot.Outcome == BotOutcome.Escaped, bot.FailReason);
        Assert.Equal("final", _host.Runtime.Scene!.Name);
        Assert.Equal(1, VariblesGlobal.Level);
        Assert.Equal(0, bot.Deaths);
    }

    [Fact]
    public void In_the_test_house_it_climbs_the_stairs_forces_the_safe_and_crawls_through_the_duct()
    {
        var bot = Play(KnownRoutes.TestHouse.Scene, KnownRoutes.TestHouse, 180f);

        Assert.True(bot.Outcome == BotOutcome.Escaped, bot.FailReason);
        // In the closet beyond the duct, crouched or standing again.
        var feet = bot.View.Feet;
        Assert.InRange(feet.X, -6f, -4f);
        Assert.InRange(feet.Z, -4f, -1f);
        Assert.True(_host.Scene.Find("Reshetka")!.GetComponent<Game.World.Doors.DoorReshetka>()!.Open);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void In_chapter_one_in_ghost_mode_it_gets_the_car_going_within_the_countdown(int seed)
    {
        // The seed goes into the Runtime, so each case needs a host of its own in place of _host.
        var host = new HeadlessHost(new Engine.Runtime(seed));
        GameContent.Install(host.Runtime);
        VariblesGlobal.GameMode = 0;
        Assert.True(host.Load(Chapter1Scene.Name));
        // The limit is read from the loaded level, in minutes, and turned into seconds, so the
        // test follows the level if its countdown changes.
        var countdown = host.Scene.FindComponent<TimerManager>()!.countdownMinutes * 60f;
        var bot = new Autoplayer(host.Runtime, BotRoutes.For(Chapter1Scene.Name)!) { Log = _out.WriteLine };

        BotRun.Play(host, bot, countdown);

        Assert.True(bot.Outcome == BotOutcome.Escaped, bot.FailReason);
        Assert.Equal("final", host.Runtime.Scene!.Name);
        Assert.InRange(bot.GameTime, 1f, countdown);
        Assert.Equal(0, bot.Deaths);
        Assert.Equal(1, VariblesGlobal.Achievement1);
    }

    [Fact]
    public void A_route_step_it_cannot_do_ends_the_run_as_failed_with_the_reason()
    {
        // The flat holds no "Axe", so the first step can't be done, and the item's name must turn
        // up in the reason.
        var impossible = new BotRoute(BotFlat.Name, [RouteStep.Use("Axe", "DoorBedroom")]);

        var bot = Play(BotFlat.Name, impossible, 60f);

        Assert.Equal(BotOutcome.Failed, bot.Outcome);
        Assert.Contains("Axe", bot.FailReason);
    }
}

/// <summary>The App's side: the options, the exit codes and the result line.</summary>
[Collection("GlobalState")]
public sealed class BotOptionTests : IDisposable
{
    private readonly TempFolder _temp = new();
    /// <summary>
    /// Read by the field initializer, before the constructor overwrites the variable. It is null
    /// when the variable was not set, and writing null back in Dispose removes it again.
    /// </summary>
    private readonly string? _before = Environment.GetEnvironmentVariable(AppDataStorage.OverrideVariable);

    public BotOptionTests()
    {
        VariblesGlobal.Reset();
        Environment.SetEnvironmentVariable(AppDataStorage.OverrideVariable, _temp.Path);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppDataStorage.OverrideVariable, _before);
        VariblesGlobal.Reset();
        _temp.Dispose();
    }

    [Theory]
    [InlineData("ghost", 0)]
    [InlineData("classic", 1)]
    [InlineData("easy", 3)]
    public void The_mode_is_set_before_the_chapter_starts(string mode, int value)
    {
        // The options have to be registered before Parse, which is then expected to accept --mode
        // without an error.
        BotOption.Register();
        var (options, error) = AppOptions.Parse(["--mode", mode]);
        Assert.Null(error);
        // No case expects -1, so a pass proves that ApplyMode wrote the value; otherwise the ghost
        // case could pass on a 0 that was there already.
        VariblesGlobal.GameMode = -1;

        BotOption.ApplyMode(options!);

        Assert.Equal(value, VariblesGlobal.GameMode);
    }

    [Theory]
    [InlineData("--headless --mode hard")]
    [InlineData("--headless --bot --scene playground")]
    public void A_mode_it_does_not_know_or_a_scene_without_a_route_is_a_usage_error(string args)
    {
        Assert.Equal(GameApp.ExitUsage, GameApp.Run(args.Split(' ')));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("120", 1)]
    public void A_headless_bot_run_exits_0_when_it_got_out_and_1_when_it_did_not(string? frames, int exit)
    {
        string[] args = ["--headless", "--scene", KnownRoutes.TestHouse.Scene, "--bot", "--mode", "ghost", "--adverts", "off"];
        // Without --frames the bot has the time to get out; 120 frames are too few, so that run
        // ends as failed with exit code 1.
        if (frames is not null) args = [.. args, "--frames", frames];
        var console = Console.Out;
        var output = new StringWriter();
        // Console.Out belongs to the whole process, so it is put back in the finally block, before
        // any assertion can throw.
        Console.SetOut(output);
        int code;
        try
        {
            code = GameApp.Run(args);
        }
        finally
        {
            Console.SetOut(console);
        }

        Assert.Equal(exit, code);
        // Only the last line is the result. A "\r" left by the split does no harm, as only the
        // start and a part of the line are compared.
        var last = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Assert.StartsWith(exit == GameApp.ExitOk ? "bot escaped: game time " : "bot failed: ", last);
        Assert.Contains("deaths 0", last);
    }
}
