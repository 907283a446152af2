using Pawtown.Engine;
using Pawtown.Engine.Core;
using Pawtown.Engine.InputDevices;
using Pawtown.Game.Level;

namespace Pawtown.Game.Tests.Game;

/// <summary>Esc pauses from the HUD and resumes from the pause panel, through the on-screen buttons.</summary>
public sealed class PauseKeyTests
{
    [Fact]
    public void Escape_pauses_and_escape_again_resumes()
    {
        using var scene = new GamePlayScene();
        scene.Test.Steps(2);
        GameObject.Find("Canvas/Instructions Panel")!.SetActive(false);
        var game = GameManager._Instance!;
        var input = GameEngine.Current.Input;

        input.Press(Key.Escape);
        scene.Test.Steps(2);
        input.Release(Key.Escape);
        scene.Test.Steps(2);
        Assert.True(game.IsPaused);
        Assert.True(GameObject.FindIncludingInactive("Canvas/Pause Panel")!.ActiveSelf);
        // The pause button was pressed for the key: the player is still on the keyboard.
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        input.Press(Key.Escape);
        scene.Test.Steps(2);
        input.Release(Key.Escape);
        scene.Test.Steps(2);
        Assert.False(game.IsPaused);
        Assert.False(GameObject.FindIncludingInactive("Canvas/Pause Panel")!.ActiveSelf);
    }
}
