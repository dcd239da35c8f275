/*
 * Writes a short replay for each Button or Stick binding, reads it back with ReplayText and checks
 * that the button is also in VirtualButtons.All.
 */
using Quabstomp.Desktop.Input;
using Quabstomp.Platform.Hosting;
using Quabstomp.Platform.Input;

namespace Quabstomp.Desktop.Tests.Input;

public sealed class RecordableButtonTests
{
    [Fact]
    public void Every_button_a_device_can_press_is_one_a_replay_accepts()
    {
        foreach (var binding in InputBindings.All.Where(b => b.Kind is BindingKind.Button or BindingKind.Stick))
        {
            // The press is in frame 0 and the release in frame 1, so Frames[0] must hold the press
            // alone.
            var replay = ReplayText.Read($"quabstomp-replay 1\n0 button-down {binding.Button}\n1 button-up {binding.Button}\nend 2\n", "run.txt");
            Assert.Equal(InputEvent.ButtonDown(binding.Button), Assert.Single(replay.Frames[0].Events));
            Assert.Contains(binding.Button, VirtualButtons.All);
        }
    }
}
