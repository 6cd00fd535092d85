using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Game.State;

namespace Curbside.Game.Environment;

/// <summary>
/// A rectangle on the ground plane with a lighting tone: the level's <see cref="sToneControl"/> asks every frame
/// whether the camera (<see cref="ViewState"/>) or the car (<see cref="ActorState"/>) stands in it. Optional sub-areas
/// give parts of it tones of their own, and a depth limits it to cars above or below a height (a deck over a road).
/// Removes itself at start when tones are off.
/// </summary>
public sealed partial class sToneArea : Component
{
    /// <summary>The area's tone; with sub-areas each check overwrites it with the tone found.</summary>
    public ToneStages ZoneState = ToneStages.Normal;

    /// <summary>Full width (x) and length (z) of the rectangle round the area's position, metres.</summary>
    public Vector2 Dimension = Vector2.One;

    /// <summary>0: no height condition; above 0: only for a car at or above this height; below 0: at or below it.</summary>
    public float Depth;

    /// <summary>The sub-areas are meant for the car only.</summary>
    public bool SubAreaForActorOnly;

    public List<SubAreaData> SubArea = [];

    public runningModes runningMode;

    public bool useDepth;

    public bool belowDepth;

    public float rx;

    public float ry;

    /// <summary>The configured tone, kept at start.</summary>
    public ToneStages rootState;

    /// <summary>The area's (x, z) at start.</summary>
    public Vector2 staticPosition;

    /// <summary>Whether <see cref="OnStart"/> has set the area up; the control skips areas that have not.</summary>
    internal bool IsSetUp { get; private set; }

    /// <summary>Is the camera in the area?</summary>
    public bool ViewState => StateAt(GlobalInit.EyePosition2D);

    /// <summary>Is the car in the area?</summary>
    public bool ActorState => StateAt(GlobalInit.ActorPosition2D);

    /// <summary>The car's height, for the depth condition (also when the camera is tested).</summary>
    public static float currentDepth => GlobalInit.ActorPosition3D.Y;

    protected override void OnStart()
    {
        if (!GlobalInit.Setting.sToning)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        SetUp();
    }

    /// <summary>Takes the configuration over; called at start, and by the control for an area it meets first.</summary>
    internal void SetUp()
    {
        rootState = ZoneState;
        var p = Transform.Position;
        staticPosition = new Vector2(p.X, p.Z);
        useDepth = Depth != 0f;
        belowDepth = Depth < 0f;
        var hasSubAreas = SubArea is { Count: > 0 };
        if (!hasSubAreas)
        {
            SubAreaForActorOnly = false;
        }

        runningMode = (hasSubAreas, useDepth) switch
        {
            (false, false) => runningModes.default2d,
            (false, true) => runningModes.default25d,
            (true, false) => runningModes.sub2d,
            _ => runningModes.sub25d,
        };
        IsSetUp = true;
    }

    public bool checkRect2D(float x, float y, float sizeX, float sizeY, float originX, float originY)
    {
        rx = sizeX * 0.5f;
        ry = sizeY * 0.5f;
        return MathF.Abs(x - originX) <= rx && MathF.Abs(y - originY) <= ry;
    }

    public bool checkRect25D(float x, float y, float sizeX, float sizeY, float originX, float originY) =>
        DepthPasses() && checkRect2D(x, y, sizeX, sizeY, originX, originY);

    public bool checkSub2D(float x, float y, float sizeX, float sizeY, float originX, float originY)
    {
        if (!checkRect2D(x, y, sizeX, sizeY, originX, originY))
        {
            return false;
        }

        var found = subAreaCheck(new Vector2(x, y));
        ZoneState = found == ToneStages.Undefined ? rootState : found;
        return true;
    }

    public bool checkSub25D(float x, float y, float sizeX, float sizeY, float originX, float originY) =>
        DepthPasses() && checkSub2D(x, y, sizeX, sizeY, originX, originY);

    /// <summary>The tone of the first sub-area that holds <paramref name="position"/>; <c>Undefined</c> when none does.</summary>
    public ToneStages subAreaCheck(Vector2 position)
    {
        foreach (var sub in SubArea)
        {
            if (MathF.Abs(position.X - sub.Origin.X) <= sub.Dimension.X * 0.5f && MathF.Abs(position.Y - sub.Origin.Y) <= sub.Dimension.Y * 0.5f)
            {
                return sub.ZoneState;
            }
        }

        return ToneStages.Undefined;
    }

    private bool StateAt(Vector2 p)
    {
        var (w, l, ox, oz) = (Dimension.X, Dimension.Y, staticPosition.X, staticPosition.Y);
        return runningMode switch
        {
            runningModes.default25d => checkRect25D(p.X, p.Y, w, l, ox, oz),
            runningModes.sub2d => checkSub2D(p.X, p.Y, w, l, ox, oz),
            runningModes.sub25d => checkSub25D(p.X, p.Y, w, l, ox, oz),
            _ => checkRect2D(p.X, p.Y, w, l, ox, oz),
        };
    }

    private bool DepthPasses()
    {
        var h = currentDepth;
        return belowDepth ? h <= Depth : h >= Depth;
    }
}
