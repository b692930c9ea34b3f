using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Content.Sounds;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Platform;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.Scenes;
using Hatchline.Engine.UI;
using Hatchline.Framework.Currency;
using Hatchline.Framework.Events;
using Hatchline.Framework.Systems;

namespace Hatchline.Content.TestScenes;

/// <summary>
/// A coin counter at the top of the screen and buttons that change the balance: a plain gain that counts
/// up, a gain that flies in from a point of the level, a spend and an enough-money question.
/// </summary>
internal static class CurrencyTestScene
{
    public const string CoinKey = "TestCoin";

    /// <summary>The point of the level that flying gains start from: below the middle of the main camera's view.</summary>
    public static readonly Vector2 FlowSource = new(0f, -3f);

    private static readonly Color Coin = Color.FromBytes(255, 196, 61);
    private static readonly Color Paper = Color.FromBytes(246, 241, 230);
    private static readonly Color Ink = Color.FromBytes(58, 52, 74);

    public static void Build(Scene scene)
    {
        var main = new SceneObject("Main Camera") { Tag = CameraSystem.MainCameraTag }.AddComponent<Camera>();
        main.Transform.Position = new Vector3(0f, 0f, -10f);
        main.ClearColor = Paper;
        var ui = new SceneObject("UI Camera") { Tag = CameraSystem.UICameraTag }.AddComponent<Camera>();
        ui.Transform.Position = new Vector3(0f, 1000f, 0f);

        var coin = new CurrencyData { Key = CoinKey, IconSprite = CoinSprite(), Sound = GameAudio.CurrencyUpdate };
        new SceneObject("CurrencySystem").AddComponent<CurrencySystem>().CurrencyScriptables.Add(coin);

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = ui;

        // Flights start at the level point's depth from the main camera; with the canvas as far from its
        // camera, the icons appear on screen right where that point shows.
        canvas.PlaneDistance = 10f;
        Counter(canvas, coin);

        var panel = GameSprites.RoundedPanel;
        AddButton(canvas, panel, "+10", 400f, () => coin.AddCurrency(10));
        AddButton(canvas, panel, "+250 from the level", 250f, () => coin.AddCurrency(250, FlowSource));
        AddButton(canvas, panel, "Spend 5", 100f, () => EventManager.Send(CurrencySpentEvent.Create(5)));
        AddButton(canvas, panel, "Enough for 100?", -50f, () => EventManager.Send(IsCurrencyEnoughEvent.Create(
            100,
            () => Log.Info("Enough coins for 100."),
            () => Log.Info("Not enough coins for 100."))));
    }

    private static void Counter(Canvas canvas, CurrencyData coin)
    {
        var rect = new SceneObject("CoinPanel", canvas.Transform).AddComponent<LayoutRect>();
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.SizeDelta = new Vector2(420f, 140f);
        rect.AnchoredPosition = new Vector2(0f, -160f);

        var icon = new SceneObject("Icon", rect.Transform).AddComponent<Image>();
        icon.LayoutRect.SizeDelta = new Vector2(110f);
        icon.LayoutRect.AnchoredPosition = new Vector2(-140f, 0f);

        var amount = new SceneObject("Amount", rect.Transform).AddComponent<Label>();
        amount.LayoutRect.SizeDelta = new Vector2(260f, 120f);
        amount.LayoutRect.AnchoredPosition = new Vector2(60f, 0f);
        amount.FontSize = 72f;
        amount.Bold = true;
        amount.Alignment = TextAlignment.Left;
        amount.Color = Ink;

        var counter = rect.SceneObject.AddComponent<CurrencyPanelHandler>();
        counter.CurrencyData = coin;
        counter.CurrencyImage = icon;
        counter.CurrencyText = amount;
    }

    private static void AddButton(Canvas canvas, Sprite panel, string text, float y, Action onClick)
    {
        var rect = new SceneObject(text, canvas.Transform).AddComponent<LayoutRect>();
        rect.SizeDelta = new Vector2(640f, 120f);
        rect.AnchoredPosition = new Vector2(0f, y);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = panel;
        image.Type = ImageType.Sliced;
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(onClick);

        var label = new SceneObject("Label", rect.Transform).AddComponent<Label>();
        label.LayoutRect.FillParent();
        label.Text = text;
        label.FontSize = 48f;
        label.Color = Ink;
        label.RaycastTarget = false;
    }

    /// <summary>The white circle of the interface art, painted gold: the icon and its flying copies need no tint.</summary>
    private static Sprite CoinSprite()
    {
        var circle = SpriteArt.Circle();
        var pixels = (byte[])circle.Pixels.Clone();
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = (byte)(pixels[i] * Coin.R);
            pixels[i + 1] = (byte)(pixels[i + 1] * Coin.G);
            pixels[i + 2] = (byte)(pixels[i + 2] * Coin.B);
        }

        return Sprite.Create(circle.Width, circle.Height, pixels, SpriteBorder.None, "Coin");
    }
}
