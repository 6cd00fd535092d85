/*
 * Turns a car look's dimensions into one combined mesh and records where the lamps and exhaust
 * ends sit on it. The constructor does all the work: it derives the half-width and the lean of the
 * two ends, then builds the shared parts, then the extras of the style, and merges the lot as its
 * last step. Each step appends to the same part list, so geometry added after the merge would not
 * show. Lens, grille and lamp positions come from one helper that finds the sloped end face at a
 * given height, which keeps them on the bodywork when a look's heights change.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// The visible body of a car class as one vertex-coloured mesh (paint, trim, glass, lenses), and where its lamps
/// sit, so that the lit lamps and their glows can be placed on the lenses.
/// </summary>
internal sealed class CarBody
{
    /// <summary>
    /// These four are the unlit colours, baked into the body mesh. A lit lamp is a separate white
    /// mesh from LampMesh that covers the lens.
    /// </summary>
    private static readonly Color headlightLens = new(0.86f, 0.88f, 0.9f);
    private static readonly Color brakeLens = new(0.38f, 0.05f, 0.05f);
    private static readonly Color reverseLens = new(0.7f, 0.7f, 0.72f);
    private static readonly Color indicatorLens = new(0.62f, 0.36f, 0.06f);

    private readonly List<MeshPart> parts = [];
    private readonly CarLook look;
    private readonly float halfWidth;
    /// <summary>
    /// Nose and tail are how far, in metres, the lower body's top edge is set in from its bottom
    /// edge at the front and at the rear. They shape the block and also drive FaceZ and the two
    /// pitches, so a change moves the lamps with the body.
    /// </summary>
    private readonly float nose;
    private readonly float tail;

    public CarBody(CarLook look)
    {
        this.look = look;
        halfWidth = look.Width / 2f;
        (nose, tail) = look.Style switch
        {
            CarStyle.Hatchback => (0.34f, 0.08f),
            CarStyle.Sedan => (0.3f, 0.14f),
            CarStyle.OffRoader => (0.12f, 0.03f),
            CarStyle.Pickup => (0.18f, 0.02f),
            _ => (0.36f, 0.12f),
        };
        // Must stay last: Build reads the look, half-width, nose and tail assigned above.
        Build();
    }

    /// <summary>
    /// Filled by Lamps with the left lamp (negative x) first, then the right. Each spot is the one
    /// its unlit lens was built from, so the two coincide.
    /// </summary>
    public List<LampSpot> Brake { get; } = [];

    public List<LampSpot> Reverse { get; } = [];

    /// <summary>
    /// Four spots: front left, front right, rear left, rear right.
    /// </summary>
    public List<LampSpot> Indicators { get; } = [];

    /// <summary>Where the exhaust pipes end (one, or two for a dual exhaust).</summary>
    public List<Vector3> Exhausts { get; } = [];

    /// <summary>
    /// Null until the last line of Build, which the constructor runs, so a finished CarBody has it
    /// set.
    /// </summary>
    public Mesh Mesh { get; private set; } = null!;

    /// <summary>The lens boxes of <paramref name="spots"/>, a little larger and further out: the lit lamp.</summary>
    public static Mesh LampMesh(string name, IEnumerable<LampSpot> spots) =>
        Mesh.Combine(name, spots.Select(s => CarMeshes.TiltedBox(s.Out(0.012f), new Vector3(s.Size.X + 0.01f, s.Size.Y + 0.01f, 0.03f), s.Pitch, Color.White)));

    /// <summary>
    /// Must be above zero: FaceZ divides by it, and lens and grille sizes are shares of it.
    /// </summary>
    private float Height => look.Belt - look.Sill;

    /// <summary>
    /// The angle whose tangent is lean over height, negative so that a box's top tips back towards
    /// the cabin. A nose of 0.3 on a height of 0.6 gives about -26.6 degrees; the rear uses the
    /// positive sign because its top leans forward.
    /// </summary>
    private float FrontPitch => -MathF.Atan2(nose, Height) * 180f / MathF.PI;

    private float RearPitch => MathF.Atan2(tail, Height) * 180f / MathF.PI;

    private void Build()
    {
        var l = look;
        var front = l.Length / 2f;
        var rear = -front;

        // Lower body and cabin (its sides are the windows; the roof is a painted plate on top).
        parts.Add(CarMeshes.Part(CarMeshes.Block(l.Sill, halfWidth, rear, front, l.Belt, halfWidth - 0.04f, rear + tail, front - nose), l.Paint));
        // The cabin's foot is 1 cm inside the lower body's top on each side (0.05 against 0.04),
        // so the glass stands on the body instead of overhanging it.
        var roofHalf = halfWidth - l.RoofInset;
        parts.Add(CarMeshes.Part(CarMeshes.Block(l.Belt, halfWidth - 0.05f, l.CabinRear, l.CabinFront, l.Roof - 0.05f, roofHalf, l.RoofRear, l.RoofFront), l.Glass));
        // The glass stops 5 cm below the roof and this plate fills the top 6 cm, so they overlap
        // by 1 cm and leave no gap. It is also 2 cm wider on each side, which covers the glass
        // edge.
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Roof - 0.03f, (l.RoofRear + l.RoofFront) / 2f), new Vector3((2f * roofHalf) + 0.04f, 0.06f, l.RoofFront - l.RoofRear + 0.05f), l.Paint));
        Pillars(roofHalf);

        // Bumpers, sills, mirrors, wheel arches.
        var bumper = l.Style == CarStyle.OffRoader ? 0.26f : 0.18f;
        // The bumpers are centred 2 cm beyond the ends and are 14 cm deep, so the mesh reaches 9
        // cm past the look's length at each end.
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Sill + (bumper / 2f) + 0.02f, front + 0.02f), new Vector3(l.Width + 0.02f, bumper, 0.14f), l.Trim));
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Sill + (bumper / 2f) + 0.02f, rear - 0.02f), new Vector3(l.Width + 0.02f, bumper, 0.14f), l.Trim));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(CarMeshes.Box(new Vector3(side * (halfWidth + 0.005f), l.Sill + 0.06f, 0f), new Vector3(0.02f, 0.12f, l.Length * 0.62f), l.Trim));
            parts.Add(CarMeshes.Box(new Vector3(side * (halfWidth + 0.07f), l.Belt + 0.09f, l.CabinFront - 0.12f), new Vector3(0.12f, 0.09f, 0.13f), l.Paint));
            foreach (var axle in (ReadOnlySpan<float>)[l.FrontAxle, l.RearAxle])
            {
                // The arch reaches a little above the tyre's top (two radii) but stays 5 cm under
                // the belt. With a belt at 0.8, a radius of 0.32 gives 0.688, while 0.36 would
                // give 0.774 and is cut to 0.75.
                var top = MathF.Min(l.WheelRadius * 2.15f, l.Belt - 0.05f);
                parts.Add(CarMeshes.Box(new Vector3(side * (halfWidth + 0.004f), (l.Sill + top) / 2f, axle), new Vector3(0.01f, top - l.Sill + 0.01f, l.WheelRadius * 2.3f), new Color(0.05f, 0.05f, 0.06f)));
            }
        }

        Grille(front);
        Lamps(front, rear);
        Exhaust(rear);

        switch (l.Style)
        {
            case CarStyle.Sedan: SedanExtras(front); break;
            case CarStyle.OffRoader: OffRoaderExtras(front, rear); break;
            case CarStyle.Pickup: PickupExtras(rear); break;
            case CarStyle.Muscle: MuscleExtras(front, rear); break;
        }

        // Merges what is in the list at this moment, so any new step that adds parts belongs above
        // this line.
        Mesh = Mesh.Combine(l.Name + " body", parts);
    }

    /// <summary>Posts between the windows at the middle of the cabin and at its ends.</summary>
    private void Pillars(float roofHalf)
    {
        var l = look;
        // The post is upright while the glass leans inward, so it stands at the mean of the
        // cabin's half-widths at belt and roof. With a roof inset of 0.13 that is 0.09 in from the
        // body's side.
        var x = ((halfWidth - 0.05f) + roofHalf) / 2f;
        var middle = (l.RoofRear + l.RoofFront) / 2f;
        var height = l.Roof - l.Belt;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(CarMeshes.Box(new Vector3(side * (x + 0.012f), l.Belt + (height / 2f), middle), new Vector3(0.03f, height, 0.1f), l.Paint));
        }
    }

    private void Grille(float front)
    {
        var l = look;
        var y = l.Sill + (Height * 0.55f);
        var z = FaceZ(front, y, nose, frontFace: true);
        var colour = l.Style == CarStyle.Sedan ? l.Accent : new Color(0.08f, 0.08f, 0.09f);
        parts.Add(CarMeshes.TiltedBox(new Vector3(0f, y, z), new Vector3(l.Width * 0.42f, Height * 0.3f, 0.04f), FrontPitch, colour));
    }

    private void Lamps(float front, float rear)
    {
        var l = look;
        var w = halfWidth;

        // Headlights high at the front corners, indicators below them.
        var headY = l.Belt - (Height * 0.28f);
        var indicatorY = l.Sill + (Height * 0.32f);
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            // The headlight spot is not kept: it becomes a lens in the body mesh only, unlike the
            // other lamps, whose spots are also listed.
            AddLens(new LampSpot(new Vector3(side * (w - 0.24f), headY, FaceZ(front, headY, nose, true)), new Vector2(0.3f, Height * 0.22f), FrontPitch, true, side), headlightLens);
            var indicator = new LampSpot(new Vector3(side * (w - 0.15f), indicatorY, FaceZ(front, indicatorY, nose, true)), new Vector2(0.16f, 0.07f), FrontPitch, true, side);
            AddLens(indicator, indicatorLens);
            Indicators.Add(indicator);
        }

        // The rear cluster: brake lamp outermost, then indicator, then reversing lamp.
        var rearY = l.Belt - (Height * 0.3f);
        var brakeWidth = l.Style == CarStyle.Muscle ? 0.36f : 0.28f;
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var z = FaceZ(rear, rearY, tail, false);
            var brake = new LampSpot(new Vector3(side * (w - 0.06f - (brakeWidth / 2f)), rearY, z), new Vector2(brakeWidth, Height * 0.22f), RearPitch, false, side);
            // The cluster is laid out from the outer edge inwards with 3 cm gaps. For a 0.28 brake
            // lamp, measured in from the side, the brake covers 0.06 to 0.34, the indicator 0.37
            // to 0.49 and the reversing lamp 0.52 to 0.64. A wider brake lamp pushes the other two
            // in by the same amount.
            var inner = w - 0.06f - brakeWidth - 0.03f;
            var indicator = new LampSpot(new Vector3(side * (inner - 0.06f), rearY, z), new Vector2(0.12f, Height * 0.16f), RearPitch, false, side);
            var reversing = new LampSpot(new Vector3(side * (inner - 0.21f), rearY, z), new Vector2(0.12f, Height * 0.16f), RearPitch, false, side);
            AddLens(brake, brakeLens);
            AddLens(indicator, indicatorLens);
            AddLens(reversing, reverseLens);
            Brake.Add(brake);
            Indicators.Add(indicator);
            Reverse.Add(reversing);
        }
    }

    /// <summary>
    /// The lens is 3 cm thick and its centre lies just outside the face, so nearly half of it is
    /// sunk in the body and no gap shows behind it.
    /// </summary>
    private void AddLens(LampSpot spot, Color colour) =>
        parts.Add(CarMeshes.TiltedBox(spot.Centre, new Vector3(spot.Size.X, spot.Size.Y, 0.03f), spot.Pitch, colour));

    private void Exhaust(float rear)
    {
        var l = look;
        var pipe = Mesh.Cylinder(0.045f, 0.3f, 10);
        // The cylinder's axis is Y, so a quarter turn about X lays it along the car. The turn has
        // to come before the translation, or the offset would be rotated too.
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2f);
        foreach (var x in l.DualExhaust ? (ReadOnlySpan<float>)[-0.45f, 0.45f] : [0.42f])
        {
            var end = new Vector3(x, l.Sill + 0.06f, rear - 0.1f);
            parts.Add(new MeshPart(pipe, along * Matrix4x4.CreateTranslation(end + new Vector3(0f, 0f, 0.12f)), new Color(0.32f, 0.32f, 0.34f)));
            // The recorded point is near the pipe's rear mouth; the pipe itself is shifted 12 cm
            // forward from it, under the body.
            Exhausts.Add(end);
        }
    }

    private void SedanExtras(float front)
    {
        var l = look;
        // Chrome along the belt line and a chrome bonnet ornament.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(CarMeshes.Box(new Vector3(side * (halfWidth - 0.015f), l.Belt - 0.02f, 0f), new Vector3(0.04f, 0.03f, l.Length * 0.8f), l.Accent));
        }

        parts.Add(CarMeshes.Box(new Vector3(0f, l.Belt + 0.04f, front - nose - 0.08f), new Vector3(0.04f, 0.08f, 0.1f), l.Accent));
    }

    private void OffRoaderExtras(float front, float rear)
    {
        var l = look;
        var roofWidth = l.Width - (2f * l.RoofInset);

        // Roof rack: two rails and three cross bars.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(CarMeshes.Box(new Vector3(side * ((roofWidth / 2f) - 0.06f), l.Roof + 0.08f, (l.RoofRear + l.RoofFront) / 2f), new Vector3(0.05f, 0.05f, (l.RoofFront - l.RoofRear) * 0.9f), l.Accent));
        }

        for (var i = 0; i < 3; i++)
        {
            // Places the bars at 15, 50 and 85 percent of the roof's length. The rails cover the
            // middle 90 percent, so all three bars rest on them.
            var z = l.RoofRear + ((l.RoofFront - l.RoofRear) * (0.15f + (0.35f * i)));
            parts.Add(CarMeshes.Box(new Vector3(0f, l.Roof + 0.08f, z), new Vector3(roofWidth - 0.1f, 0.04f, 0.05f), l.Accent));
        }

        // Bull bar before the grille.
        var barZ = front + 0.16f;
        foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            parts.Add(CarMeshes.Box(new Vector3(x, l.Sill + 0.3f, barZ), new Vector3(0.07f, 0.62f, 0.07f), l.Accent));
        }

        parts.Add(CarMeshes.Box(new Vector3(0f, l.Sill + 0.58f, barZ), new Vector3(1.0f, 0.07f, 0.07f), l.Accent));
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Sill + 0.28f, barZ), new Vector3(1.0f, 0.07f, 0.07f), l.Accent));

        // Fender flares over the wheels and a spare wheel on the tailgate.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var axle in (ReadOnlySpan<float>)[l.FrontAxle, l.RearAxle])
            {
                // The flare's underside is at 2.1 radii above the ground, a tenth of a radius
                // clear of the tyre's top when the car stands at rest.
                parts.Add(CarMeshes.Box(new Vector3(side * (halfWidth + 0.05f), (l.WheelRadius * 2.1f) + 0.04f, axle), new Vector3(0.12f, 0.08f, l.WheelRadius * 2.5f), l.Accent));
            }
        }

        var spare = CarMeshes.Wheel(l.WheelRadius * 0.95f, l.WheelWidth, new Color(0.07f, 0.07f, 0.08f), l.Rim);
        // A wheel is modelled around the X axis; a quarter turn about Y points its axle backwards
        // so that it lies flat against the tail. No tint is passed, since the wheel mesh already
        // carries its colours.
        var upright = Matrix4x4.CreateRotationY(MathF.PI / 2f);
        parts.Add(new MeshPart(spare, upright * Matrix4x4.CreateTranslation(new Vector3(0f, l.Sill + (Height * 0.55f), rear - (l.WheelWidth / 2f) - 0.02f))));
    }

    private void PickupExtras(float rear)
    {
        var l = look;
        var bedFront = l.CabinRear - 0.04f;
        // The floor runs from 5 cm inside the rear end to just behind the cabin, so the cabin's
        // rear must lie well ahead of the tail or the length turns negative. For a 5 m car with
        // the cabin's rear at -0.4, the length is 2.01 and the middle -1.445. The bed is not
        // hollowed out: the floor is a thin plate on the lower body's flat top, and the walls
        // stand around it.
        var bedLength = bedFront - rear - 0.05f;
        var middle = rear + 0.05f + (bedLength / 2f);

        // An open bed: a dark floor, side rails and a tailgate above the lower body.
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Belt + 0.005f, middle), new Vector3(l.Width - 0.2f, 0.012f, bedLength), new Color(0.2f, 0.18f, 0.16f)));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Add(CarMeshes.Box(new Vector3(side * (halfWidth - 0.06f), l.Belt + 0.17f, middle), new Vector3(0.1f, 0.34f, bedLength + 0.1f), l.Paint));
            parts.Add(CarMeshes.Box(new Vector3(side * (halfWidth - 0.06f), l.Belt + 0.35f, middle), new Vector3(0.12f, 0.03f, bedLength + 0.12f), l.Trim));
        }

        parts.Add(CarMeshes.Box(new Vector3(0f, l.Belt + 0.17f, rear + 0.08f), new Vector3(l.Width - 0.1f, 0.34f, 0.08f), l.Paint));
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Belt + 0.17f, bedFront), new Vector3(l.Width - 0.1f, 0.34f, 0.06f), l.Trim));

        // A tow bar for the trailer.
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Sill + 0.05f, rear - 0.22f), new Vector3(0.08f, 0.08f, 0.3f), l.Trim));
    }

    private void MuscleExtras(float front, float rear)
    {
        var l = look;
        var bonnetFront = front - nose;

        // Twin red stripes over bonnet, roof and boot.
        foreach (var x in (ReadOnlySpan<float>)[-0.16f, 0.16f])
        {
            // Stripes are 1 cm thick and centred 4 mm above the panel, so they show 9 mm proud of
            // it and do not flicker against the paint.
            parts.Add(CarMeshes.Box(new Vector3(x, l.Belt + 0.004f, (l.CabinFront + bonnetFront) / 2f), new Vector3(0.14f, 0.01f, bonnetFront - l.CabinFront), l.Accent));
            parts.Add(CarMeshes.Box(new Vector3(x, l.Roof + 0.004f, (l.RoofRear + l.RoofFront) / 2f), new Vector3(0.14f, 0.01f, l.RoofFront - l.RoofRear + 0.04f), l.Accent));
            parts.Add(CarMeshes.Box(new Vector3(x, l.Belt + 0.004f, (l.CabinRear + rear + tail) / 2f), new Vector3(0.14f, 0.01f, l.CabinRear - rear - tail), l.Accent));
        }

        // A bonnet scoop and a rear wing on two posts.
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Belt + 0.06f, l.CabinFront + 0.55f), new Vector3(0.5f, 0.1f, 0.5f), l.Trim));
        // Measured from the rear edge of the boot's top, not from the bumper, so that posts and
        // wing stand on the flat part.
        var wingZ = rear + tail + 0.2f;
        foreach (var x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
        {
            parts.Add(CarMeshes.Box(new Vector3(x, l.Belt + 0.12f, wingZ), new Vector3(0.06f, 0.24f, 0.12f), l.Trim));
        }

        parts.Add(CarMeshes.Box(new Vector3(0f, l.Belt + 0.26f, wingZ - 0.02f), new Vector3(l.Width - 0.16f, 0.05f, 0.34f), l.Paint));
        parts.Add(CarMeshes.Box(new Vector3(0f, l.Belt + 0.29f, wingZ - 0.02f), new Vector3(l.Width - 0.16f, 0.012f, 0.3f), l.Accent));
    }

    /// <summary>The z of the front or rear face at height <paramref name="y"/> (the face leans in by <paramref name="lean"/> at the belt), just outside it.</summary>
    private float FaceZ(float end, float y, float lean, bool frontFace)
    {
        // The share of the way from sill to belt, clamped so that heights outside the lower body
        // use its bottom or top edge. For a sedan grille it is 0.55, and a nose of 0.3 then puts
        // the face 0.165 behind the front end.
        var t = Math.Clamp((y - look.Sill) / Height, 0f, 1f);
        var z = frontFace ? end - (lean * t) : end + (lean * t);
        // The 5 mm step goes outwards, forward at the front and backward at the rear, so that
        // fittings do not share a plane with the paint.
        return frontFace ? z + 0.005f : z - 0.005f;
    }
}
