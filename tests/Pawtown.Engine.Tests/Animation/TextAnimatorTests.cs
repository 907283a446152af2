/*
 * Checks the typewriter effect of TextAnimator, which reveals the text of a Text component on the
 * same object by limiting its visible character count. Tests set a text, call Play and step a
 * TestEngine by hand, so the expected count is the time since the delay multiplied by the
 * characters per second, rounded down.
 */
using Pawtown.Engine.Animation;
using Pawtown.Engine.Core;
using Pawtown.Engine.Timing;
using Pawtown.Engine.Ui;

namespace Pawtown.Engine.Tests.Animation;

public sealed class TextAnimatorTests
{
    private static TextAnimator NewTypewriter(float charactersPerSecond)
    {
        var go = new GameObject("Task", new RectTransform());
        // The Text goes on first, so it is there when the animator is added.
        go.AddComponent<Text>();
        return go.AddComponent(new TextAnimator { CharactersPerSecond = charactersPerSecond }) as TextAnimator ?? throw new InvalidOperationException();
    }

    [Fact]
    public void Setting_the_text_shows_it_whole_without_playing()
    {
        using var test = new TestEngine();
        var typewriter = NewTypewriter(10);
        typewriter.SetText("Find the ball");

        Assert.False(typewriter.IsPlaying);
        Assert.Equal("Find the ball", typewriter.GetComponent<Text>()!.Value);
        Assert.Equal(13, typewriter.GetComponent<Text>()!.VisibleCharacterCount);
    }

    /// <summary>
    /// At 10 characters per second after a 0.5 s delay, 0.75 s leaves 0.25 s, or 2.5 characters,
    /// shown as 2. At 1.05 s the 5 letters are out and playing has ended.
    /// </summary>
    [Theory]
    [InlineData(0.25, true, 0)]
    [InlineData(0.5, true, 0)]
    [InlineData(0.75, true, 2)]
    [InlineData(0.95, true, 4)]
    [InlineData(1.05, false, 5)]
    public void Play_waits_its_delay_then_reveals_in_real_time_and_is_playing_through_both(double after, bool playing, int visible)
    {
        using var test = new TestEngine();
        var typewriter = NewTypewriter(10);
        typewriter.SetText("Hello");
        // With game time stopped, any progress must come from real time.
        Time.TimeScale = 0f;
        typewriter.Play(0.5f);

        // Rounded, since a division such as 0.95 / 0.05 may land just under 19 and a plain cast
        // would lose a frame.
        int frames = (int)Math.Round(after / 0.05);
        test.Steps(frames, 0.05);

        Assert.Equal(playing, typewriter.IsPlaying);
        Assert.Equal(visible, typewriter.VisibleCharacters);
        Assert.Equal(visible, typewriter.GetComponent<Text>()!.VisibleCharacterCount);
    }

    [Fact]
    public void Playing_again_starts_from_the_first_character_and_setting_text_ends_the_reveal()
    {
        using var test = new TestEngine();
        var typewriter = NewTypewriter(20);
        typewriter.SetText("Go to the kennel");
        typewriter.Play();
        // 0.5 s at 20 per second shows 10 of the 16 characters, so the reveal is still under way
        // when Play is called again.
        test.Steps(10, 0.05);
        Assert.Equal(10, typewriter.VisibleCharacters);

        typewriter.Play();
        Assert.Equal(0, typewriter.VisibleCharacters);
        Assert.True(typewriter.IsPlaying);

        typewriter.SetText("Done");
        Assert.False(typewriter.IsPlaying);
        Assert.Equal(4, typewriter.VisibleCharacters);
    }

    [Fact]
    public void An_empty_text_played_without_delay_is_done_at_once_and_a_hidden_one_is_not_playing()
    {
        using var test = new TestEngine();
        var typewriter = NewTypewriter(10);
        typewriter.SetText("");
        typewriter.Play();
        Assert.False(typewriter.IsPlaying);

        typewriter.SetText("Hello");
        typewriter.Play();
        // Hidden right after Play, with no frame in between, so IsPlaying has to change at once.
        typewriter.GameObject.SetActive(false);
        Assert.False(typewriter.IsPlaying);
    }
}
