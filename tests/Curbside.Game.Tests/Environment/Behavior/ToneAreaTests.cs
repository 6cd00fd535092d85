/*
 * Checks how rectangular tone areas darken or brighten the car's materials and tint the overlay in
 * front of the view. The helpers build areas and one sToneControl around three materials owned by
 * the test; GlobalInit supplies the car and eye positions and the quality setting. The control
 * picks a target tone from the areas, fades the body and wheel intensity towards it, and stops
 * writing once the target is reached. Tests that ask which area applies read the target after two
 * frames, while those about the finished brightness or tint run for three seconds.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;
using Curbside.Game.State;
using Curbside.Game.Tests.Zones;

namespace Curbside.Game.Tests.Environment.Behavior;

public class ToneAreaTests : ZoneTestBase
{
    /// <summary>
    /// A colour of its own, set as DaylightShadow, so the dark view tint can be recognised on the
    /// overlay.
    /// </summary>
    private static readonly Color ShadowTint = new(0.2f, 0.25f, 0.4f, 0.3f);

    private readonly Material body = Toneable("body");
    private readonly Material wheels = Toneable("wheels");
    private readonly Material overlay = new("overlay");

    /// <summary>
    /// Writes the intensity once so that the material has the property. A material without it makes
    /// the control give up, as the missing-material test shows with "plain".
    /// </summary>
    private static Material Toneable(string name)
    {
        var m = new Material(name, Color.White);
        m.SetFloat(Material.IntensityProperty, 1f);
        return m;
    }

    /// <summary>
    /// A null material argument falls back to the test's own one, so a test that needs a missing
    /// material must clear the field after this call.
    /// </summary>
    private sToneControl Control(bool passThru = false, Material? carMat = null, Material? wheelMat = null)
    {
        var mesh = new SceneObject("tone overlay");
        mesh.AddComponent<MeshRenderer>().SharedMaterial = overlay;
        var control = new SceneObject("tones").AddComponent<sToneControl>();
        control.myMesh = mesh.Transform;
        control.carMat = carMat ?? body;
        control.wheelMat = wheelMat ?? wheels;
        control.passThru = passThru;
        control.DaylightShadow = ShadowTint;
        return control;
    }

    /// <summary>
    /// The centre and size lie on the ground plane: the second component of the vector becomes
    /// world Z, not height. Areas are created in call order, which matters where they overlap.
    /// </summary>
    private static sToneArea Area(Vector2 centre, Vector2 size, ToneStages tone, float depth = 0f, params sToneArea.SubAreaData[] subAreas)
    {
        var obj = new SceneObject("tone area " + tone);
        obj.Transform.Position = new Vector3(centre.X, 0f, centre.Y);
        var area = obj.AddComponent<sToneArea>();
        area.Dimension = size;
        area.ZoneState = tone;
        area.Depth = depth;
        area.SubArea = [.. subAreas];
        return area;
    }

    private static void CarAt(float x, float y, float z) => GlobalInit.ActorPosition3D = new Vector3(x, y, z);

    [Fact]
    public void WithTonesOff_NoAreaOrControlSurvives_AndTheMaterialsStayUntouched()
    {
        // Quality 2 turns the tones off; the tests that expect tones use 3.
        GlobalInit.Setting.Quality = 2;
        var area = Area(Vector2.Zero, new Vector2(10f, 10f), ToneStages.Dark);
        var control = Control();
        // Fetched before the frames run, because the control that leads to it is gone afterwards.
        var overlayObject = control.myMesh!.SceneObject;
        CarAt(0f, 0f, 0f);

        RunFrames(2);

        Assert.False(SceneObject.IsAlive(area.SceneObject));
        Assert.False(SceneObject.IsAlive(overlayObject));
        Assert.Null(SceneObject.FindObjectOfType<sToneControl>());
        Assert.Equal(1f, body.GetFloat(Material.IntensityProperty));
    }

    [Fact]
    public void ACarOutsideEveryArea_FadesInFromDarkToFullBrightness_AndTheViewTakesTheDefaultTint()
    {
        GlobalInit.Setting.Quality = 3;
        // This area spans 48 to 52 on both axes, far from the car at the origin, so the default
        // tone applies.
        Area(new Vector2(50f, 50f), new Vector2(4f, 4f), ToneStages.Dark);
        var control = Control();
        CarAt(0f, 0f, 0f);

        RunFrames(1);
        var first = body.GetFloat(Material.IntensityProperty);
        RunSeconds(3);

        // The fade begins near black rather than at the material's starting value of 1, so the
        // first frame must already have lowered the intensity.
        Assert.InRange(first, 0f, 0.2f);
        Assert.Equal(ToneStages.Normal, control.CurrentActorState);
        Assert.Equal(1f, body.GetFloat(Material.IntensityProperty));
        Assert.Equal(1f, wheels.GetFloat(Material.IntensityProperty));
        Assert.Equal(control.DaylightDefault, overlay.GetColor(Material.TintColorProperty));
        Assert.Equal(new Vector3(1.55f), control.myMesh!.LocalScale);
    }

    /// <summary>
    /// Half of 4 x 6 gives limits of 2 along X and 3 along Z. A hundredth beyond either limit is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, ToneStages.Dark)] // exactly on the east edge: inside
    [InlineData(2.01f, 0f, ToneStages.Normal)]
    [InlineData(0f, -3f, ToneStages.Dark)] // on the south edge of the 4 x 6 rectangle
    [InlineData(0f, -3.01f, ToneStages.Normal)]
    public void AnAreasEdges_CountAsInside(float x, float z, ToneStages expected)
    {
        GlobalInit.Setting.Quality = 3;
        Area(Vector2.Zero, new Vector2(4f, 6f), ToneStages.Dark);
        var control = Control();
        CarAt(x, 0f, z);

        RunFrames(2);

        // The target is read because it follows the position within two frames; the current state
        // belongs to the fade and would need more time.
        Assert.Equal(expected, control.TargetActorState);
    }

    /// <summary>
    /// The sign of the depth picks the side: 2 takes in heights of 2 and above, -1 takes in heights
    /// of -1 and below. The limit itself counts as inside on the positive side, as the second row
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(2f, 1.9f, false)]
    [InlineData(2f, 2f, true)]
    [InlineData(-1f, -1.1f, true)]
    [InlineData(-1f, -0.9f, false)]
    public void AnAreaWithDepth_CountsOnlyOnItsSideOfTheHeight(float depth, float height, bool inside)
    {
        GlobalInit.Setting.Quality = 3;
        Area(Vector2.Zero, new Vector2(10f, 10f), ToneStages.Bright, depth);
        var control = Control();
        CarAt(0f, height, 0f);

        RunFrames(2);

        Assert.Equal(inside ? ToneStages.Bright : ToneStages.Normal, control.TargetActorState);
    }

    [Fact]
    public void OverlappingAreas_TheOneListedLastDecides_ForCarAndView()
    {
        GlobalInit.Setting.Quality = 3;
        Area(Vector2.Zero, new Vector2(10f, 10f), ToneStages.Bright);
        Area(Vector2.Zero, new Vector2(4f, 4f), ToneStages.Dark);
        var control = Control();
        CarAt(0f, 0f, 0f);
        // The eye is inside both rectangles too, since the smaller one reaches 2 from its centre.
        // The view makes its own choice from this position, apart from the car's.
        GlobalInit.EyePosition3D = new Vector3(1f, 3f, 1f);

        RunSeconds(3);

        Assert.Equal(ToneStages.Dark, control.CurrentActorState);
        Assert.Equal(ToneStages.Dark, control.CurrentViewState);
        // 0.65 is the finished brightness of the dark tone; the car is darkened, not blacked out.
        Assert.Equal(0.65f, body.GetFloat(Material.IntensityProperty));
        Assert.Equal(ShadowTint, overlay.GetColor(Material.TintColorProperty));
        Assert.True(control.appliedView);
    }

    [Fact]
    public void SubAreas_GiveTheirOwnTone_AndTheAreasOwnToneElsewhere()
    {
        GlobalInit.Setting.Quality = 3;
        // The sub-area covers X from 4 to 8 and Z from -2 to 2. The car at X 6 is in it, while at
        // X -6 it is still within the main area, which reaches 10 to each side.
        Area(Vector2.Zero, new Vector2(20f, 10f), ToneStages.HalfTone, 0f,
            new sToneArea.SubAreaData { Origin = new Vector2(6f, 0f), Dimension = new Vector2(4f, 4f), ZoneState = ToneStages.Bright });
        var control = Control();

        CarAt(6f, 0f, 1f);
        RunFrames(2);
        // Kept in a local because the same control is asked again after the car has moved.
        var inSub = control.TargetActorState;
        CarAt(-6f, 0f, 1f);
        RunFrames(2);

        Assert.Equal(ToneStages.Bright, inSub);
        Assert.Equal(ToneStages.HalfTone, control.TargetActorState);
    }

    [Fact]
    public void WithPassThru_TheCarStaysAtFullBrightnessInADarkArea()
    {
        GlobalInit.Setting.Quality = 3;
        Area(Vector2.Zero, new Vector2(10f, 10f), ToneStages.Dark);
        // Pass-through leaves the car's tone at Normal although the car stands in the dark area.
        var control = Control(passThru: true);
        CarAt(0f, 0f, 0f);

        RunSeconds(3);

        Assert.Equal(ToneStages.Normal, control.CurrentActorState);
        Assert.Equal(1f, body.GetFloat(Material.IntensityProperty));
    }

    [Fact]
    public void TheCarBrightness_SnapsToItsTargetWithinAFortieth_AndIsThenNoLongerWritten()
    {
        GlobalInit.Setting.Quality = 3;
        Area(Vector2.Zero, new Vector2(10f, 10f), ToneStages.Dark);
        var control = Control();
        CarAt(0f, 0f, 0f);

        RunSeconds(3);
        Assert.True(control.appliedCar);
        // An exact comparison works here because the fade ends on the target itself instead of
        // creeping towards it.
        Assert.Equal(0.65f, control.sFactor);

        // Written by hand once the fade is done: the control leaves it alone until the tone changes.
        body.SetFloat(Material.IntensityProperty, 0.3f);
        // The car has not moved, so the tone is unchanged and the hand-written 0.3 must survive. A
        // control that wrote the intensity in each frame would put 0.65 back.
        RunFrames(5);
        Assert.Equal(0.3f, body.GetFloat(Material.IntensityProperty));
    }

    /// <summary>
    /// The text is just a label for the test name and is not used by the test. Each row spoils one
    /// material and leaves the other usable, so either fault alone must be enough.
    /// </summary>
    public static TheoryData<string, bool, bool> MissingMaterials => new()
    {
        { "no wheel material", true, false },
        { "a body material without _Intensity", false, true },
    };

    [Theory]
    [MemberData(nameof(MissingMaterials))]
    public void AControlWithoutUsableMaterials_IsLoggedAndRemoved_WithItsOverlay(string _, bool bodyToneable, bool wheelsGiven)
    {
        GlobalInit.Setting.Quality = 3;
        Area(Vector2.Zero, new Vector2(10f, 10f), ToneStages.Dark);
        var control = Control(carMat: bodyToneable ? body : new Material("plain"), wheelMat: wheelsGiven ? wheels : null);
        if (!wheelsGiven)
        {
            control.wheelMat = null;
        }

        var overlayObject = control.myMesh!.SceneObject;
        CarAt(0f, 0f, 0f);

        RunFrames(3);

        Assert.Null(SceneObject.FindObjectOfType<sToneControl>());
        Assert.False(SceneObject.IsAlive(overlayObject));
        Assert.True(Logs.Contains("[sToneControl]: The car's tone materials are missing or have no \"_Intensity\"; the tones of this level are off."));
        // In the first row the body material is usable, so this shows that the control gives up
        // before touching any material, not halfway through.
        Assert.Equal(1f, body.GetFloat(Material.IntensityProperty));
    }
}
