using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Game.Environment;
using Curbside.Game.Mission;
using Curbside.Game.State;
using RenderCamera = Curbside.Engine.Rendering.Camera;

namespace Curbside.Game.Zones;

/// <summary>What the mission zones share: finding the referee, facing signs to the camera, the ambient one-shots,
/// the zone-completed text and the sign's texture and tint.</summary>
internal static class ZoneCommon
{
    /// <summary>The <see cref="LevelController"/> on "_logic", or null with an error naming <paramref name="owner"/>.</summary>
    public static LevelController? FindLevelController(Component owner)
    {
        var found = SceneObject.Find("_logic")?.GetComponent<LevelController>();
        if (found is null)
        {
            Log.Error($"[{owner.GetType().Name}]: '{owner.SceneObject.Name}' found no LevelController on '_logic'; it stays idle.");
        }

        return found;
    }

    /// <summary>Turns a sign so that its readable side (a quad's −Z side) faces the main camera, upright.</summary>
    public static void FaceMainCamera(Transform sign)
    {
        if (RenderCamera.Main is not { } camera)
        {
            return;
        }

        var away = sign.Position - camera.Transform.Position;
        if (away.LengthSquared() > 1e-8f)
        {
            sign.Rotation = Transform.LookRotation(away, Vector3.UnitY);
        }
    }

    /// <summary>Plays the ambient one-shot <paramref name="tag"/> through the level's "audio_env".</summary>
    public static void PlayAmbient(string tag) => SceneObject.Find("audio_env")?.GetComponent<AudioEnvironment>()?.playIndirect(tag);

    /// <summary>The text of <paramref name="entry"/> in <paramref name="language"/>: German, French or Russian when
    /// that text has at least 2 characters, English otherwise.</summary>
    public static string Localised(LevelController.multiLangString? entry, string? language)
    {
        if (entry is null)
        {
            return "";
        }

        var text = language switch
        {
            "German" => entry.German,
            "French" => entry.French,
            "Russian" => entry.Russian,
            _ => null,
        };
        return text is { Length: >= 2 } ? text : entry.English ?? "";
    }

    /// <summary>Puts the zone-completed text (entry 1) on the sector-time element, without a number.</summary>
    public static void ShowZoneCompleted(LevelController level)
    {
        if (level.outHUD?.SectorTime is { } hud && Component.IsAlive(hud) && level.multiLangStrings is { Length: > 1 } texts)
        {
            hud.setText(-1, Localised(texts[1], GlobalInit.Setting.SysLang), false);
        }
    }

    /// <summary>The material of a sign's renderer, this sign's own, with its main texture cleared.</summary>
    public static Material? TakeSignMaterial(Transform? sign)
    {
        if (sign?.SceneObject.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return null;
        }

        var material = renderer.Material;
        material.MainTexture = null;
        return material;
    }

    /// <summary>Writes <paramref name="texture"/> as the sign's main texture, only when it differs from the current one.</summary>
    public static void ShowTexture(Material? sign, Texture? texture)
    {
        if (sign is not null && !ReferenceEquals(sign.MainTexture, texture))
        {
            sign.MainTexture = texture;
        }
    }

    /// <summary>Tints the zone's own surface ("_TintColor").</summary>
    public static void Tint(MeshRenderer? surface, Color color)
    {
        if (surface is not null && surface.Material.GetColor(Material.TintColorProperty) != color)
        {
            surface.Material.SetColor(Material.TintColorProperty, color);
        }
    }

    public static void PlaySignAnimation(Transform? sign)
    {
        if (sign?.SceneObject.GetComponent<Animation>() is { } animation)
        {
            animation.Play();
        }
    }
}
