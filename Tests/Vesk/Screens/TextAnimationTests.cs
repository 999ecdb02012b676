/*
 * Checks how a tagged dialogue text is parsed, revealed character by character and shaken.
 * TagDetection is tested alone on strings; the other tests go through a TextAnimationController
 * that writes to a TextLabel on the same object. They call SetUp, usually Play, then step the host
 * and read the label's visible count or glyph corners. Log.writeToConsole, Time.timeScale and the
 * random seed are global, so the tests set them on purpose and put the first two back.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vesk;
using Xunit;

namespace Tests.Framework.Screens;

/// <summary>Tag detection, the typewriter reveal and the shake of a tagged range.</summary>
public class TextAnimationTests : IDisposable
{
    private readonly GameTestHost _host = new(bootFirstScene: false);

    /// <summary>
    /// The switch is static, so Dispose must turn it on again or later tests would run without
    /// console output.
    /// </summary>
    public TextAnimationTests()
    {
        Log.writeToConsole = false;
    }

    public void Dispose()
    {
        Log.writeToConsole = true;
        _host.Dispose();
    }

    /// <summary>
    /// The label is added first, and Reset is called by hand before the controller is used.
    /// </summary>
    private static (TextAnimationController controller, TextLabel label) Controller()
    {
        var obj = new SceneObject("Dialogue");
        var label = obj.AddComponent<TextLabel>();
        label.rectTransform.sizeDelta = new Vector2(900f, 100f);
        var controller = obj.AddComponent<TextAnimationController>();
        controller.Reset();
        return (controller, label);
    }

    /// <summary>
    /// The indices refer to the text after the tags are removed, and the end is exclusive: in
    /// "abcd" the range 1 to 3 covers b and c. A tag that is not closed gives -1 as its end.
    /// </summary>
    [Theory]
    [InlineData("a<Shake>bc</Shake>d", "abcd", 1, 3)]
    [InlineData("ab<Shake>cd</Shake>", "abcd", 2, 4)]
    [InlineData("ab<Shake>cd", "abcd", 2, -1)]
    public void A_shake_tag_is_removed_and_its_range_counted_in_the_text_without_tags(string text, string shown, int start, int end)
    {
        var found = TagDetection.CheckAnimationTag(ref text);
        Assert.NotNull(found);
        Assert.Equal(TagDetection.eAnimationType.Shake, found!.AnimationType);
        Assert.Equal(shown, text);
        Assert.Equal(start, found.StartIndex);
        Assert.Equal(end, found.EndIndex);
    }

    [Fact]
    public void A_text_without_a_known_open_tag_is_left_as_it_is()
    {
        // Holds a closing tag without its opening and a tag of unknown name; neither is removed.
        var text = "plain </Shake> <Wave>text";
        Assert.Null(TagDetection.CheckAnimationTag(ref text));
        Assert.Equal("plain </Shake> <Wave>text", text);
    }

    [Theory]
    [InlineData(1, 3, 4)]   // one more character every 0.3 s
    [InlineData(2, 5, 7)]   // every 0.15 s: the speed divides as a float (a whole-number division shows one per pass)
    [InlineData(0, 3, 4)]   // refused: the speed stays 1
    public void The_reveal_shows_one_more_character_per_wait(int speed, int least, int most)
    {
        var (controller, label) = Controller();
        controller.SetUp("abcdefghijklmnopqrst", speed, false);
        Assert.Equal(0, label.maxVisibleCharacters);
        controller.Play();
        // Twenty frames make 1 s. The first character needs no wait, so speed 1 gives 1 + 3 = 4
        // and speed 2 gives 1 + 6 = 7; the lower bounds leave room for waits that end a frame
        // late.
        _host.StepFrames(20, 0.05f);
        Assert.InRange(label.maxVisibleCharacters, least, most);
        Assert.False(controller.IsWriteComplete());
    }

    [Fact]
    public void The_reveal_stops_while_the_game_is_paused()
    {
        var (controller, label) = Controller();
        controller.SetUp("abcdef", 1, false);
        controller.Play();
        Time.timeScale = 0f;
        _host.StepFrames(10, 0.1f);
        // Put back before the assertion, so a failed check does not leave the global time stopped.
        Time.timeScale = 1f;
        // The first character appears without waiting; the wait for the second runs on game time
        // and does not pass.
        Assert.Equal(1, label.maxVisibleCharacters);
    }

    [Fact]
    public void Skip_shows_the_whole_text_at_the_next_step()
    {
        var (controller, label) = Controller();
        controller.SetUp("abcdefghij", 1, false);
        controller.Play();
        _host.StepFrames(4, 0.1f);
        controller.Skip();
        // Skip is picked up by the running reveal, so frames must pass before the whole text
        // shows. At 0.3 s a character, 0.6 s would otherwise show about three of ten.
        _host.StepFrames(2, 0.1f);
        Assert.Equal(10, label.maxVisibleCharacters);
        Assert.True(controller.IsWriteComplete());
    }

    [Fact]
    public void A_high_speed_set_up_shows_the_text_at_once_without_a_reveal()
    {
        // Play is not called: SetUp alone strips the tags and completes the text when its last
        // argument is true.
        var (controller, label) = Controller();
        controller.SetUp("a<Shake>bc</Shake>d", 1, true);
        Assert.Equal("abcd", label.text);
        Assert.True(controller.IsWriteComplete());
        Assert.All(label.glyphs, g => Assert.True(g.visible));
    }

    /// <summary>
    /// Copies the corner positions into a new array, so a later shake of the label does not change
    /// the values kept for comparison.
    /// </summary>
    private static Vector2[] Corners(TextLabel label)
    {
        var glyphs = label.glyphs;
        var result = new Vector2[glyphs.Count];
        for (var i = 0; i < glyphs.Count; i++) result[i] = glyphs[i].bottomLeft.position;
        return result;
    }

    [Fact]
    public void Only_the_tagged_characters_shake_each_as_a_whole_within_the_radius()
    {
        // A fixed seed makes the offsets repeatable, which the check that the glyphs really moved
        // depends on.
        EngineRandom.InitState(3);
        var (controller, label) = Controller();
        controller.SetUp("a<Shake>bc</Shake>d", 1, true);
        var rest = Corners(label);
        // The vector between opposite corners of each glyph. It stays equal only if both corners
        // get the same offset, which tells a shifted glyph from a distorted one.
        var widths = label.glyphs.Select(g => g.topRight.position - g.bottomLeft.position).ToArray();
        controller.Play();
        _host.StepFrames(3, 0.1f);
        var now = Corners(label);
        Assert.Equal(rest[0], now[0]);
        Assert.Equal(rest[3], now[3]);
        for (var i = 1; i <= 2; i++)
        {
            Assert.NotEqual(rest[i], now[i]);
            // Measured from the resting place and not from the last frame, so offsets that added
            // up over frames would leave the limit of 5.
            Assert.InRange(Vector2.Distance(rest[i], now[i]), 0f, 5f);
            var g = label.glyphs[i];
            Assert.Equal(widths[i], g.topRight.position - g.bottomLeft.position);
        }
        controller.StopAnimation();
    }

    [Fact]
    public void A_new_text_replaces_an_earlier_shake()
    {
        EngineRandom.InitState(5);
        var (controller, label) = Controller();
        controller.SetUp("<Shake>abcdef</Shake>", 1, true);
        controller.Play();
        _host.StepFrames(2, 0.1f);
        // The old range covered characters 0 to 5, so a shake left running would move both x and
        // y.
        controller.SetUp("xy", 1, true);
        var rest = Corners(label);
        _host.StepFrames(3, 0.1f);
        Assert.Equal(rest, Corners(label));
    }
}
