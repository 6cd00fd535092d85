/*
 * Wraps JSON elements in values that carry their path, so that reading a layout fails with the
 * exact place of the bad value. A caller uses Object to refuse unknown fields, then reads by name;
 * those reads go through Has and Field to a child value, whose unnamed overload checks the kind
 * and range. Absent optional fields give a fallback, null or no items, while bad input throws the
 * exception that Error builds. The values are backed by the JsonDocument and can be read only
 * until it is disposed.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Curbside.Content.Worlds;

/// <summary>
/// A JSON value of a layout file with its path ("zones[2].size"), so that every complaint names the file and the
/// field. Objects refuse fields they do not know: a misspelt field is an error, not a silent default.
/// </summary>
internal readonly struct LayoutJson
{
    private readonly JsonElement element;

    public LayoutJson(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }

    public string Path { get; }

    public MissionLayoutException Error(string problem) => new(File, Path, problem);

    /// <summary>This value as an object whose fields are all among <paramref name="known"/>.</summary>
    public LayoutJson Object(params string[] known)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Error("expected an object { ... }, found " + Describe(element));
        }

        // The first unknown field in file order is reported under its own path, so "sise" in the
        // third zone gives "zones[2].sise". Names are compared case-sensitively: "Size" is unknown
        // where "size" is expected.
        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw Child(property.Name, property.Value).Error("unknown field; expected one of " + string.Join(", ", known));
            }
        }

        return this;
    }

    /// <summary>
    /// An explicit null counts as absent: a required read then fails as missing and an optional one
    /// falls back. The kind is tested first because TryGetProperty throws on a value that is not an
    /// object.
    /// </summary>
    public bool Has(string name) => element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;

    public LayoutJson Field(string name)
    {
        if (!Has(name))
        {
            // The child can carry a default element because Error needs only the file and path.
            throw Child(name, default).Error("missing");
        }

        return Child(name, element.GetProperty(name));
    }

    /// <summary>
    /// Runs lazily, so the array check and its error come at the first enumeration, not at the
    /// call.
    /// </summary>
    public IEnumerable<LayoutJson> Items()
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Error("expected an array [ ... ], found " + Describe(element));
        }

        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            yield return new LayoutJson(File, $"{Path}[{i.ToString(CultureInfo.InvariantCulture)}]", item);
            i++;
        }
    }

    /// <summary>The items of an optional array field (none when absent).</summary>
    public IEnumerable<LayoutJson> ItemsOf(string name) => Has(name) ? Field(name).Items() : [];

    public float Number(float min = float.MinValue, float max = float.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            throw Error("expected a number, found " + Describe(element));
        }

        // The bounds are floats, so the value is rounded to float before the comparison. A written
        // 0.1 becomes 0.1f and passes a minimum of 0.1f, whereas the double 0.1 lies slightly
        // below that float and would be refused.
        var f = (float)d;
        // A finite double can still overflow a float: 1e39 becomes infinity here.
        if (!float.IsFinite(f))
        {
            throw Error("the number " + element.GetRawText() + " is too large");
        }

        if (f < min || f > max)
        {
            throw Error(string.Create(CultureInfo.InvariantCulture, $"{f} is outside {min}..{max}"));
        }

        return f;
    }

    public float Number(string name, float min = float.MinValue, float max = float.MaxValue) => Field(name).Number(min, max);

    /// <summary>
    /// With four arguments the fallback comes before the range: Number("fov", 60f, 10f, 120f) gives
    /// 60 when absent and otherwise accepts 10 to 120. With three, the two figures are the range
    /// and the field is required. The fallback itself is not range-checked.
    /// </summary>
    public float Number(string name, float fallback, float min, float max) => Has(name) ? Field(name).Number(min, max) : fallback;

    public float? OptionalNumber(string name, float min, float max) => Has(name) ? Field(name).Number(min, max) : null;

    public int Integer(string name, int min, int max) => Field(name).Integer(min, max);

    public int Integer(string name, int fallback, int min, int max) => Has(name) ? Field(name).Integer(min, max) : fallback;

    public int Integer(int min, int max)
    {
        // TryGetInt32 takes only plain integer notation within 32 bits, so 3.0 and 1e2 are refused
        // as well as 3.5.
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var i))
        {
            throw Error("expected a whole number, found " + Describe(element));
        }

        if (i < min || i > max)
        {
            throw Error(string.Create(CultureInfo.InvariantCulture, $"{i} is outside {min}..{max}"));
        }

        return i;
    }

    public string Text(string name) => Field(name).Text();

    public string Text(string name, string fallback) => Has(name) ? Field(name).Text() : fallback;

    public string Text()
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            throw Error("expected a text in quotes, found " + Describe(element));
        }

        return element.GetString() ?? "";
    }

    /// <summary>One of the given words; the error lists them.</summary>
    public string Choice(string name, params string[] choices)
    {
        var field = Field(name);
        var value = field.Text();
        if (Array.IndexOf(choices, value) < 0)
        {
            throw field.Error($"\"{value}\" is not one of " + string.Join(", ", choices));
        }

        return value;
    }

    public bool Flag(string name, bool fallback)
    {
        if (!Has(name))
        {
            return fallback;
        }

        var field = Field(name);
        return field.element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw field.Error("expected true or false, found " + Describe(field.element)),
        };
    }

    /// <summary>An array of exactly <paramref name="count"/> numbers, each at least <paramref name="min"/>.</summary>
    public float[] Numbers(string name, int count, float min = float.MinValue)
    {
        var field = Field(name);
        // The list gives the count before a number is converted, so a wrong length is reported on
        // the field and a bad number under its index, such as "size[1]".
        var items = field.Items().ToList();
        if (items.Count != count)
        {
            throw field.Error(string.Create(CultureInfo.InvariantCulture, $"expected {count} numbers, found {items.Count}"));
        }

        return [.. items.Select(i => i.Number(min))];
    }

    public Vector2 Vector2(string name, float min = float.MinValue)
    {
        var n = Numbers(name, 2, min);
        return new Vector2(n[0], n[1]);
    }

    public Vector3 Vector3(string name, float min = float.MinValue)
    {
        var n = Numbers(name, 3, min);
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>A pose from the fields "x", "y" (optional, 0), "z" and "yaw" (optional, 0).</summary>
    public LayoutPose Pose(bool yawRequired = false)
    {
        var yaw = yawRequired ? Number("yaw", -720f, 720f) : Number("yaw", 0f, -720f, 720f);
        var position = new Vector3(Number("x", -1000f, 1000f), Number("y", 0f, -100f, 100f), Number("z", -1000f, 1000f));
        return new LayoutPose(position, yaw);
    }

    /// <summary>
    /// The root's path is empty, so its fields are plain names ("zones"); deeper ones are joined
    /// with a dot ("zones[2].size").
    /// </summary>
    private LayoutJson Child(string name, JsonElement value) => new(File, Path.Length == 0 ? name : Path + "." + name, value);

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "the text \"" + e.GetString() + "\"",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
