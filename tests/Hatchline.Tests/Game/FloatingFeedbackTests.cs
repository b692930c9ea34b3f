/*
 * Exercises the floating words and emoji from creation through their animation to their return to
 * the pool. The constructor seeds the random source and places a feedback system and a canvas;
 * templates are left out, so each test decides what can be created. Tests then show an item, step
 * fixed frames and read its scale, alpha, sprite or pool count.
 */
using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Content.Gameplay;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Pooling;
using Hatchline.Engine.UI;
using Hatchline.Framework.Systems;
using Hatchline.Framework.Windows;
using Hatchline.Game.Feedback;
using Hatchline.Tests.Framework.Systems;

namespace Hatchline.Tests.Game;

public sealed class FloatingFeedbackTests : FrameworkTest
{
    /// <summary>
    /// Simulated seconds per step, so 60 of these frames cover 1.2 seconds.
    /// </summary>
    private const float Frame = 0.02f;

    private FeedbackSystem feedback = null!;
    private Canvas canvas = null!;

    public FloatingFeedbackTests()
    {
        RandomSource.Seed(11);
        LoadScene(() =>
        {
            Place<WindowSystem>();
            feedback = Place<FeedbackSystem>();
            canvas = Place<Canvas>("Canvas");
        });
    }

    [Fact]
    public void Without_a_fitting_template_create_logs_the_error_once_and_returns_nothing()
    {
        // With only the emoji template listed, the request for a text finds no match.
        feedback.feedbackTemplates.Add(FeedbackTemplates.Emoji);

        Assert.Null(feedback.Create<TextFeedback>(canvas));

        Assert.Equal(1, CountLines(LogLevel.Error, FeedbackSystem.MissingTemplateMessage));
    }

    [Theory]
    [InlineData(0.25f, 5, 0.05f, 0.75f)]
    [InlineData(0.25f, 0, 0.25f, 0.5f)]
    [InlineData(1f, 2, 0.5f, 1.5f)]
    public void The_wobble_spreads_the_duration_over_its_half_swings(float duration, int repeat, float halfSwing, float fade)
    {
        var word = Text().SetDuration(duration).SetRotationRepeat(repeat);

        // The half swing is the duration divided by the repeats: 0.25 / 5 = 0.05 and 1 / 2 = 0.5.
        // Zero repeats keep the whole 0.25 instead of dividing by zero.
        Assert.Equal(halfSwing, word.HalfSwingTime, 5);
        Assert.Equal(fade, word.FadeTime, 5);
    }

    [Fact]
    public void A_shown_word_pops_up_at_its_point_drifts_away_fading_and_goes_back_to_its_pool()
    {
        var word = Text();
        word.AppearPosition = new Vector3(300f, 500f, 0f);
        word.SetText("Nice");

        word.Appear();
        Assert.Equal(new Vector3(300f, 500f, 0f), word.Transform.Position);
        Assert.Equal("Nice", word.textMesh!.Text);
        // 0.25 / 0.02 is 12.5, cut to 12; with 2 more that is 14 frames or 0.28 seconds, when the
        // word is almost full size but already partly faded.
        Frames((int)(0.25f / Frame) + 2, Frame);
        Assert.True(word.content!.Transform.LocalScale.X > 0.9f);
        Assert.True(word.CanvasGroup.Alpha is > 0f and < 1f);
        var drifted = word.content.AnchoredPosition;
        Assert.True(drifted.Y > 0f);

        Frames(60, Frame);
        Assert.False(word.SceneObject.ActiveSelf);
        Assert.Equal(1, Pool.ParkedCount);
        // The parked word has its alpha back at 1 and its scale at zero, so the next use does not
        // start out faded.
        Assert.Equal(1f, word.CanvasGroup.Alpha);
        Assert.Equal(Vector3.Zero, word.content.Transform.LocalScale);
    }

    [Fact]
    public void Without_the_fade_the_word_turns_back_and_shrinks_before_it_goes()
    {
        var word = Text().SetFadeOffOnDisappear(false);

        word.Appear();
        Frames(20, Frame);
        Assert.Equal(1f, word.CanvasGroup.Alpha);
        Frames(40, Frame);

        Assert.False(word.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_pooled_word_comes_back_with_its_defaults_and_random_wobble_signs()
    {
        var signs = new HashSet<float>();
        for (var i = 0; i < 12; i++)
        {
            var word = Text();
            Assert.Equal("Feedback", word.Text);
            Assert.Equal(Color.Black, word.Color);
            word.Appear();
            Assert.Equal(Color.Black, word.textMesh!.Color);
            signs.Add(MathF.Sign(word.RotationAngle));
            Frames(60, Frame);
        }

        // Each round runs long enough for the word to return, so one copy serves all twelve
        // rounds.
        Assert.Equal(1, Pool.ParkedCount);
        // Sign can also give 0, so this exact set rules out a wobble with no angle.
        Assert.Equal([-1f, 1f], signs.Order());
    }

    [Fact]
    public void An_emoji_shows_the_sprite_of_its_type_and_nothing_for_a_type_without_one()
    {
        feedback.feedbackTemplates.Add(FeedbackTemplates.Emoji);
        var emoji = feedback.Create<EmojiFeedback>(canvas)!.SetEmojiType(EmojiType.HeartEyes);
        emoji.Appear();
        Assert.Same(GameSprites.FaceLove, emoji.image!.Sprite);
        Frames(60, Frame);

        var sad = feedback.Create<EmojiFeedback>(canvas)!.SetEmojiType(EmojiType.Sad);
        sad.Appear();
        Assert.Null(sad.image!.Sprite);
        Assert.Equal(1, CountLines(LogLevel.Info, "Sad"));
    }

    /// <summary>
    /// Fills the template list only while it is empty, so repeated calls add no duplicates. A test
    /// that has listed just another kind of template must not call this, as nothing would fit a
    /// text.
    /// </summary>
    private TextFeedback Text()
    {
        if (feedback.feedbackTemplates.Count == 0)
        {
            FeedbackTemplates.Configure(feedback);
        }

        return feedback.Create<TextFeedback>(canvas)!;
    }
}
