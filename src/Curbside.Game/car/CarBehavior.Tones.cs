using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;
using Curbside.Game.State;

namespace Curbside.Game.Car;

public sealed partial class CarBehavior
{
    /// <summary>
    /// 9. With tones on and a level tone control that can drive them, every active renderer named "Body" under the
    /// car takes the control's body material, and the visible wheels its wheel material, so that the tone areas
    /// brighten and darken this car. Without a control, or when the control lacks its materials, the car keeps its own.
    /// </summary>
    private void SetUpTones()
    {
        if (!GlobalInit.Setting.sToning
            || SceneObject.FindObjectOfType<sToneControl>() is not { HasToneableMaterials: true } tones)
        {
            return;
        }

        var root = Transform.Root.SceneObject;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Enabled && renderer.SceneObject.Name == "Body")
            {
                renderer.SharedMaterial = tones.carMat;
            }
        }

        if (GetComponent<WheelVisuals>() is { } wheels)
        {
            foreach (var wheel in new[] { wheels.FrontLeft, wheels.FrontRight, wheels.RearLeft, wheels.RearRight })
            {
                wheel?.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterial = tones.wheelMat;
            }
        }
    }
}
