using Pawtown.Desktop.Cli;

namespace Pawtown.Desktop.Tests.Cli;

public sealed class ProgramCommandLineTests
{
    private static (CommandLineOutcome Outcome, string Output, string Error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var outcome = ProgramCommandLine.Parse(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    [Fact]
    public void No_arguments_give_the_defaults()
    {
        var options = Parse().Outcome.Options!;

        Assert.Equal(new ProgramOptions(), options);
        Assert.Equal(new WindowSize(1280, 720), options.Window);
        Assert.Equal(new AdFill(1f, 1f), options.AdFill);
        Assert.Equal(NetworkMode.Auto, options.Network);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var options = Parse(
            "--data-dir", "/tmp/pt", "--content", "/tmp/content", "--network", "offline", "--headless", "--speed", "2.5", "--scene", "Gallery",
            "--script", "s.txt", "--seed", "-7", "--window", "800x600", "--ad-fill", "0.25,0", "--dump-scene").Outcome.Options!;

        Assert.Equal("/tmp/pt", options.DataDirectory);
        Assert.Equal("/tmp/content", options.ContentDirectory);
        Assert.Equal(NetworkMode.Offline, options.Network);
        Assert.True(options.Headless);
        Assert.Equal(2.5, options.Speed);
        Assert.Equal("Gallery", options.Scene);
        Assert.Equal("s.txt", options.Script);
        Assert.Equal(-7, options.Seed);
        Assert.Equal(new WindowSize(800, 600), options.Window);
        Assert.Equal(new AdFill(0.25f, 0f), options.AdFill);
        Assert.True(options.DumpScene);
    }

    [Fact]
    public void Window_only_options_are_read()
    {
        var options = Parse("--fullscreen", "--bench-frames", "300", "--check-content", "--network", "online", "--quality", "3").Outcome.Options!;

        Assert.True(options.Fullscreen);
        Assert.Equal(3, options.Quality);
        Assert.Equal(300, options.BenchFrames);
        Assert.True(options.CheckContent);
        Assert.Equal(NetworkMode.Online, options.Network);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    [InlineData(new[] { "extra" }, "extra")]
    [InlineData(new[] { "--speed", "fast" }, "not a number")]
    [InlineData(new[] { "--speed", "0" }, "out of range")]
    [InlineData(new[] { "--speed", "1,5" }, "not a number")]
    [InlineData(new[] { "--speed" }, "--speed")]
    [InlineData(new[] { "--seed", "1.5" }, "whole number")]
    [InlineData(new[] { "--window", "1280" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "1280x-1" }, "WIDTHxHEIGHT")]
    [InlineData(new[] { "--window", "10x10" }, "out of range")]
    [InlineData(new[] { "--network", "sometimes" }, "sometimes")]
    [InlineData(new[] { "--ad-fill", "1" }, "PRIMARY,FALLBACK")]
    [InlineData(new[] { "--ad-fill", "1.5,0" }, "PRIMARY,FALLBACK")]
    [InlineData(new[] { "--ad-fill", "-0.1,0" }, "PRIMARY,FALLBACK")]
    [InlineData(new[] { "--bench-frames", "0" }, "out of range")]
    [InlineData(new[] { "--quality", "4" }, "out of range")]
    [InlineData(new[] { "--quality", "high" }, "not a number")]
    [InlineData(new[] { "--check-content", "--dump-scene" }, "cannot be used together")]
    [InlineData(new[] { "--headless", "--bench-frames", "10" }, "need a window")]
    public void A_bad_option_is_explained_and_exits_with_2(string[] args, string expectedInMessage)
    {
        var (outcome, _, error) = Parse(args);

        Assert.False(outcome.ShouldRun);
        Assert.Equal(2, outcome.ExitCode);
        Assert.Contains(expectedInMessage, error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_with_0()
    {
        var (outcome, output, _) = Parse("--help");

        Assert.False(outcome.ShouldRun);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var name in new[] { "--data-dir", "--content", "--network", "--headless", "--speed", "--scene", "--script", "--check-content",
            "--dump-scene", "--seed", "--window", "--fullscreen", "--ad-fill", "--bench-frames", "--quality" })
            Assert.Contains(name, output, StringComparison.Ordinal);
    }
}
