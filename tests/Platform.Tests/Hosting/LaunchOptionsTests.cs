/*
 * Feeds command lines to LaunchOptions.TryParse and checks the options read or the text of the
 * refusal. Each line is written as one string and cut into arguments by Split. Parse serves the
 * lines that must be accepted, while the refusal test calls TryParse itself because it expects
 * false. The last test passes parsed options on to PlatformInfo, whose static state it puts back
 * afterwards.
 */
namespace Platform.Tests.Hosting;

public sealed class LaunchOptionsTests
{
    private static LaunchOptions Parse(string line)
    {
        // The parser's own error is the assertion message, so a line refused by surprise says why.
        Assert.True(LaunchOptions.TryParse(Split(line), out var options, out string error), error);
        return options;
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all instead of one empty argument. A
    /// value containing a space cannot be written this way.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var o = Parse("");
        Assert.Equal("default", o.Profile);
        Assert.False(o.Device);
        Assert.False(o.Headless);
        // Null marks an option that was not given, while the profile and the server fall back to
        // fixed values.
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.Frames);
        Assert.Null(o.DataDir);
        Assert.Equal(("127.0.0.1", 5055), (o.ServerHost, o.ServerPort));
    }

    /// <summary>
    /// The rows cover options in either order, the port limits 1 and 65535, and an IPv6 host, whose
    /// brackets are removed: [::1]:65535 gives host ::1.
    /// </summary>
    [Theory]
    [InlineData("--profile second", "second", false, false, null, "127.0.0.1", 5055)]
    [InlineData("--device --profile p2", "p2", true, false, null, "127.0.0.1", 5055)]
    [InlineData("--headless --frames 300", "default", false, true, 300, "127.0.0.1", 5055)]
    [InlineData("--server 10.0.0.7:6000", "default", false, false, null, "10.0.0.7", 6000)]
    [InlineData("--server rooms.example.net:1", "default", false, false, null, "rooms.example.net", 1)]
    [InlineData("--server [::1]:65535", "default", false, false, null, "::1", 65535)]
    public void OptionsAreRead(string line, string profile, bool device, bool headless, int? frames, string host, int port)
    {
        var o = Parse(line);
        Assert.Equal((profile, device, headless, frames, host, port), (o.Profile, o.Device, o.Headless, o.Frames, o.ServerHost, o.ServerPort));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("--report", true)]
    [InlineData("--headless --frames 5 --report", true)]
    public void TheReportSwitchIsReadAnywhereOnTheLine(string line, bool report)
    {
        var o = Parse(line);
        Assert.Equal(report, o.Report);
        // Ties the frame count to the line, so the switch must not disturb its neighbours. Without
        // --frames the value is null, and null == 5 is false, as expected.
        Assert.Equal(line.Contains("--frames"), o.Frames == 5);
    }

    [Fact]
    public void PathsAreMadeFull()
    {
        // The frame count is needed here because --screenshot is refused without it.
        var o = Parse("--screenshot shots/a.png --frames 200 --data-dir tmp/data");
        // Relative paths are resolved against the current directory, so the expected value is
        // worked out the same way and not written down.
        Assert.Equal(Path.GetFullPath("shots/a.png"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("tmp/data"), o.DataDir);
        Assert.Equal(200, o.Frames);
    }

    /// <summary>
    /// Each row expects a part of the message that names the option and, for a bad value, quotes
    /// it. Among them: an option is not taken as the value of the one before it, 99999999999 does
    /// not fit an int, ports 0 and 70000 lie outside 1 to 65535, and ::1:5055 has no brackets to
    /// part host from port.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "Unknown option '--frobnicate'")]
    [InlineData("profile x", "Unknown option 'profile'")]
    [InlineData("--profile", "--profile needs a value")]
    [InlineData("--profile --device", "--profile needs a value")]
    [InlineData("--profile ../x", "--profile: Profile name")]
    [InlineData("--profile a --profile b", "--profile is given more than once")]
    [InlineData("--report --report", "--report is given more than once")]
    [InlineData("--frames 0", "--frames: '0'")]
    [InlineData("--frames -5", "--frames: '-5'")]
    [InlineData("--frames 1e3", "--frames: '1e3'")]
    [InlineData("--frames 99999999999", "--frames: '99999999999'")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N")]
    [InlineData("--screenshot a.png --frames 10 --headless", "cannot be used with --headless")]
    [InlineData("--server localhost", "--server: 'localhost'")]
    [InlineData("--server :5055", "--server: ':5055'")]
    [InlineData("--server host:0", "--server: 'host:0'")]
    [InlineData("--server host:70000", "--server: 'host:70000'")]
    [InlineData("--server host:+80", "--server: 'host:+80'")]
    [InlineData("--server ::1:5055", "--server: '::1:5055'")]
    [InlineData("--server bad/host:5055", "--server: 'bad/host:5055'")]
    public void BadCommandLinesAreRefusedWithAClearMessage(string line, string expected)
    {
        Assert.False(LaunchOptions.TryParse(Split(line), out var options, out string error));
        // A refusal gives no options at all, not a partly filled set.
        Assert.Null(options);
        Assert.Contains(expected, error);
        // The usage text comes along with each refusal, besides the specific reason.
        Assert.Contains(LaunchOptions.Usage, error);
    }

    [Theory]
    [InlineData("--device", false)]
    [InlineData("", true)]
    public void TheDeviceOptionTurnsOffTheDesktopBuild(string line, bool desktop)
    {
        // PlatformInfo is static, so it is reset even when the assertion fails; otherwise later
        // tests would run with these options.
        try
        {
            PlatformInfo.Apply(Parse(line));
            Assert.Equal(desktop, PlatformInfo.IsDesktopDevelopmentBuild);
        }
        finally
        {
            PlatformInfo.Reset();
        }
    }
}
