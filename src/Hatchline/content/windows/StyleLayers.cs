namespace Hatchline.Content.Windows;

/// <summary>The sorting orders of the game's canvases, bottom to top.</summary>
internal static class StyleLayers
{
    /// <summary>The windows that follow the game states.</summary>
    public const int StateWindows = 0;

    /// <summary>The permanent canvas: pop-ups, tutorial hands and floating feedback over the state windows.</summary>
    public const int StaticMainCanvas = 10;

    public const int Toast = 20;

    /// <summary>The loading screen shown while the game opens covers everything, the loading curtain too.</summary>
    public const int GameOpenLoading = 1100;
}
