using Curbside.Engine.Core;
using Curbside.Game.State;

namespace Curbside.Game.Environment;

/// <summary>Removes its object on its first frame when the level is played with one of the listed car classes.</summary>
public sealed class DisableOnCarId : Component
{
    /// <summary>Car class names as in the mission catalogue ("Compact", "Elegant"...), compared exactly.</summary>
    public List<string> CarNames = [];

    protected override void OnStart()
    {
        var index = GlobalInit.GameState.LoadCar - 1;
        if (index < 0 || index >= GlobalInit.CarStates.Length)
        {
            return;
        }

        var selected = GlobalInit.CarStates[index].Name;
        if (CarNames.Exists(name => string.Equals(name, selected, StringComparison.Ordinal)))
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
