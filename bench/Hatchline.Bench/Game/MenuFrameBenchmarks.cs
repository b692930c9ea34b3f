using BenchmarkDotNet.Attributes;
using Hatchline.Engine.Core;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Systems;
using Hatchline.Launch;

namespace Hatchline.Bench.Game;

/// <summary>
/// A frame of the whole game while the player looks at a screen and touches nothing, once its opening
/// animations are over: the level waiting for its first touch (the tap hand looping), the settings pop-up
/// open over it, and the result window after a win. Menu frames must allocate nothing; the only bytes here
/// come from the save every 90 seconds of play, which a long run of operations reaches.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmarks
{
    private const int Frames = 60;

    /// <summary>Past every opening fade and pop-in of the screens measured.</summary>
    private const int SettleFrames = 300;

    private HeadlessGame? game;

    public enum MenuScreen
    {
        WaitingForFirstTouch,
        SettingsPopUp,
        ResultWindow,
    }

    [Params(MenuScreen.WaitingForFirstTouch, MenuScreen.SettingsPopUp, MenuScreen.ResultWindow)]
    public MenuScreen Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        game = new HeadlessGame(level: 1);
        switch (Screen)
        {
            case MenuScreen.SettingsPopUp:
                Velk.GetSystem<PopUpSystem>()!.Show<SettingsPopUp>();
                break;
            case MenuScreen.ResultWindow:
                EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 1).Feed;
                HeadlessGame.StepUntil(() => HeadlessGame.States.IsGameWon);
                EngineLoop.BeforeFrame = null;
                break;
        }

        HeadlessGame.Step(SettleFrames);
        if (Screen == MenuScreen.SettingsPopUp && !Velk.GetSystem<PopUpSystem>()!.IsVisible<SettingsPopUp>())
        {
            throw new InvalidOperationException("The settings pop-up did not open.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void MenuFrame() => HeadlessGame.Step(Frames);
}
