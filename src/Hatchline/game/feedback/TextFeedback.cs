using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;

namespace Hatchline.Game.Feedback;

/// <summary>A floating word. Its text and colour are set after it comes from the pool and shown when it appears.</summary>
public sealed class TextFeedback : BaseFeedback
{
    public Label? textMesh;

    public string Text { get; set; } = "Feedback";

    /// <summary>The character spacing the label eases to after the appearance.</summary>
    public float CharacterSpacing { get; set; }

    public Color Color { get; set; } = Color.Black;

    public TextFeedback SetText(string text)
    {
        Text = text;
        return this;
    }

    protected override void SetDefaults()
    {
        base.SetDefaults();
        Text = "Feedback";
        CharacterSpacing = 0f;
        Color = Color.Black;
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        if (textMesh is not null)
        {
            textMesh.Text = Text;
            textMesh.Color = Color;
        }
    }

    /// <summary>The spacing eases after the element has gone back to its pool, where the next spawn resets it.</summary>
    protected override void OnAppearingComplete()
    {
        base.OnAppearingComplete();
        if (textMesh is { } label)
        {
            label.TweenSpacing(CharacterSpacing, Duration).SetId(content).OnComplete(() => label.CharacterSpacing = 0f);
        }
    }
}
