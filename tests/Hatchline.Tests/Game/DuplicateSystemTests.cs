/*
 * Plays the whole game with the perfect autoplayer until a level is running, switches sound off
 * through the real settings pop-up, then adds a second SoundSystem and destroys it. The copy may
 * only cause an error line: the registry must still return the first instance, and the save must
 * still hold the player's choice.
 */
using Hatchline.Engine.Core;
using Hatchline.Engine.Platform;
using Hatchline.Framework.Audio;
using Hatchline.Framework.GameStates;
using Hatchline.Framework.PopUps;
using Hatchline.Framework.Save;
using Hatchline.Framework.Systems;
using Hatchline.Launch;
using Hatchline.UI;

namespace Hatchline.Tests.Game;

/// <summary>A second copy of a live system, as a scene that brings its own would add, refused and then destroyed mid-game.</summary>
public sealed class DuplicateSystemTests : WholeGameTest
{
    [Fact]
    public void Destroying_a_refused_copy_leaves_the_live_system_registered_and_its_saved_values_as_the_player_set_them()
    {
        LoadStartUpScene();
        var states = Velk.GetSystem<GameStateSystem>()!;
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => states.IsGamePlaying, 60 * 20);
        TakeThePointer();
        Frames(10);
        Tap(ControlCentre<GamePlayWindow>("SettingsButton"));
        StepUntil(() => EngineObject.FindFirst<SettingsPopUp>() is { IsVisible: true }, 60);
        Tap(ControlCentre<SettingsPopUp>("SoundToggle"));
        var sound = Velk.GetSystem<SoundSystem>()!;
        Assert.False(sound.IsSoundEnabled);

        var copy = new SceneObject("SoundSystem (copy)").AddComponent<SoundSystem>();
        Assert.Contains(Captured.Lines, line => line.Level == LogLevel.Error && line.Message.Contains(nameof(SoundSystem), StringComparison.Ordinal));
        EngineObject.Destroy(copy.SceneObject);
        Frames(2);

        Assert.Same(sound, Velk.GetSystem<SoundSystem>());
        // Saving only after the copy is gone shows that its destruction neither replaced nor
        // dropped the value.
        var saves = Velk.GetSystem<SaveSystem>()!;
        saves.SaveAll();
        // The fallback passed here is true, so false can only come from a stored value.
        Assert.False(saves.Get("Velk.Sound.IsSoundEnabled", true));
    }
}
