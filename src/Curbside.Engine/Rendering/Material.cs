using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// How a surface looks: named colour, float and texture properties read by the renderer, and a render mode.
/// A shared asset: every renderer that holds it (and every copy of a template) draws with the same material, so
/// a change shows on all of them; <see cref="MeshRenderer.Material"/> gives one renderer its own copy.
/// <para>Properties the renderer reads: "_Color" (base colour, white), "_MainTex" (main texture, none),
/// "_TintColor" (tint, multiplied in at twice its value so that the default 0.5 grey is neutral; for
/// <see cref="RenderMode.Glow"/> the glow's colour), "_Intensity" (brightness factor, 1). A property exists
/// (<see cref="HasProperty"/>) once it has been set; a new material has "_Color" and "_MainTex".</para>
/// Main thread only, like the objects that use it.
/// </summary>
public sealed class Material : ISharedAsset
{
    /// <summary>The base colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The tint (glow) colour property.</summary>
    public const string TintColorProperty = "_TintColor";

    /// <summary>The brightness property.</summary>
    public const string IntensityProperty = "_Intensity";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private RenderMode renderMode;
    private bool unlit;
    private bool doubleSided;
    private Vector2 textureScale = Vector2.One;
    private Vector2 textureOffset;

    /// <summary>A white, opaque, lit material without texture.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        colors[ColorProperty] = Color.White;
        textures[MainTextureProperty] = null;
    }

    /// <summary>A material of colour <paramref name="color"/>, with an optional main texture.</summary>
    public Material(string name, Color color, Texture? mainTexture = null)
        : this(name)
    {
        colors[ColorProperty] = color;
        textures[MainTextureProperty] = mainTexture;
    }

    public string Name { get; set; }

    /// <summary>Counts changes of any property, so that a renderer can tell a material changed.</summary>
    public int Version { get; private set; }

    /// <summary>The base colour, "_Color".</summary>
    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The main texture, "_MainTex", or null for a plain colour.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>How often the main texture repeats across the mesh's texture coordinates (1, 1 by default).</summary>
    public Vector2 TextureScale
    {
        get => textureScale;
        set
        {
            textureScale = value;
            Version++;
        }
    }

    /// <summary>Shift of the main texture in texture coordinates.</summary>
    public Vector2 TextureOffset
    {
        get => textureOffset;
        set
        {
            textureOffset = value;
            Version++;
        }
    }

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            Version++;
        }
    }

    /// <summary>True to ignore lights and shadows (the colour shows as it is, fog still applies). Glow is always unlit.</summary>
    public bool Unlit
    {
        get => unlit;
        set
        {
            unlit = value;
            Version++;
        }
    }

    /// <summary>True to draw both sides of each triangle (leaves, overlays seen from inside).</summary>
    public bool DoubleSided
    {
        get => doubleSided;
        set
        {
            doubleSided = value;
            Version++;
        }
    }

    /// <summary>The renderer whose own copy this is (see <see cref="MeshRenderer.Material"/>), or null for a shared material.</summary>
    internal MeshRenderer? InstanceOwner { get; set; }

    public bool HasProperty(string name) => colors.ContainsKey(name) || floats.ContainsKey(name) || textures.ContainsKey(name);

    /// <summary>The colour property <paramref name="name"/>; for a missing one, the renderer's default
    /// (white for "_Color", 0.5 grey for "_TintColor", else clear).</summary>
    public Color GetColor(string name) =>
        colors.TryGetValue(name, out var c) ? c
        : name == TintColorProperty ? Color.NeutralGrey
        : name == ColorProperty ? Color.White
        : Color.Clear;

    public void SetColor(string name, Color value)
    {
        ArgumentNullException.ThrowIfNull(name);
        colors[name] = value;
        Version++;
    }

    /// <summary>The float property <paramref name="name"/>; for a missing one, 1 for "_Intensity", else 0.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var f) ? f : name == IntensityProperty ? 1f : 0f;

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        floats[name] = value;
        Version++;
    }

    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        textures[name] = value;
        Version++;
    }

    /// <summary>A new material with the same properties and settings (textures are shared, as assets are).</summary>
    public Material Copy()
    {
        var copy = new Material(Name)
        {
            renderMode = renderMode,
            unlit = unlit,
            doubleSided = doubleSided,
            textureScale = textureScale,
            textureOffset = textureOffset,
        };
        foreach (var (k, v) in colors)
        {
            copy.colors[k] = v;
        }

        foreach (var (k, v) in floats)
        {
            copy.floats[k] = v;
        }

        foreach (var (k, v) in textures)
        {
            copy.textures[k] = v;
        }

        return copy;
    }

    public override string ToString() => $"Material '{Name}'";
}
