using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

internal sealed partial class RaylibRenderer
{
    /// <summary>Renders the sun's shadow map around the main camera's view; null when this frame has no shadows.</summary>
    private ShadowMap? PrepareShadows(RenderScene scene, Camera main)
    {
        var quality = Quality.Level;
        var sun = Light.Sun;
        if (quality < 2 || shadowsBroken || sun is null || !sun.Shadows || sun.Intensity <= 0f || sun.ShadowStrength <= 0f)
        {
            return null;
        }

        if (!shadowMap.Ensure(quality >= 3 ? 2048 : 1024))
        {
            shadowsBroken = true;
            Log.Warning("[Renderer]: this GPU cannot render into a depth texture; shadows are off.");
            return null;
        }

        var view = new CameraView(main, main.Aspect);
        var toLight = Conversion.ToGl(-sun.Transform.Forward);
        shadowMap.Aim(Vector3.Normalize(toLight), view.GlPosition, view.GlForward, MathF.Min(scene.Environment.ShadowDistance, main.FarClip), view.TanHalfVertical, view.TanHalfHorizontal);

        Rl.Raylib.BeginTextureMode(shadowMap.Target);
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.SetMatrixProjection(Conversion.ToRaylib(Matrix4x4.Identity));
        Rl.Rlgl.SetMatrixModelView(Conversion.ToRaylib(shadowMap.ViewProjection));
        Rl.Rlgl.EnableDepthTest();
        var center = shadowMap.Center;
        var reach = shadowMap.Radius;
        foreach (var batch in staticBatches.Batches)
        {
            if (batch.CastShadows && batch.Material.RenderMode == RenderMode.Opaque
                && Vector3.Distance(Conversion.ToGl(batch.Center), center) <= reach + batch.Radius + ShadowMap.CasterMargin)
            {
                DrawDepth(batch.Mesh, Conversion.Mirror, pinned: true);
            }
        }

        foreach (var renderer in scene.Renderers)
        {
            if (!renderer.CastShadows || renderer.Mesh is not { } mesh || renderer.SharedMaterial is not { RenderMode: RenderMode.Opaque }
                || staticBatches.Contains(renderer) || renderer.Billboard != BillboardMode.None)
            {
                continue;
            }

            var bounds = renderer.WorldBounds;
            if (Vector3.Distance(Conversion.ToGl(bounds.Center), center) <= reach + bounds.Extents.Length() + ShadowMap.CasterMargin)
            {
                DrawDepth(mesh, Conversion.ModelMatrix(renderer.Transform.WorldMatrix));
            }
        }

        Rl.Rlgl.DisableDepthTest();
        Rl.Raylib.EndTextureMode();
        return shadowMap;
    }

    private void DrawDepth(Mesh mesh, Matrix4x4 model, bool pinned = false)
    {
        var gpu = resources.MeshFor(mesh, pinned);
        foreach (var chunk in gpu.Chunks)
        {
            Rl.Raylib.DrawMesh(chunk, depthMaterial, Conversion.ToRaylib(model));
            DrawCalls++;
        }
    }

    private void DrawCamera(RenderScene scene, Camera camera, ShadowMap? shadows)
    {
        var width = Rl.Raylib.GetRenderWidth();
        var height = Rl.Raylib.GetRenderHeight();
        var (x, y, w, h) = Conversion.ToPixels(camera.Viewport, width, height);
        var partial = x != 0 || y != 0 || w != width || h != height;
        var view = new CameraView(camera, w / (float)h);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(x, y, w, h);
        if (partial)
        {
            Rl.Rlgl.EnableScissorTest();
            Rl.Rlgl.Scissor(x, y, w, h);
        }

        switch (camera.ClearMode)
        {
            case CameraClearMode.SolidColor:
                var c = Conversion.ToRaylib(camera.ClearColor);
                Rl.Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rl.Rlgl.ClearScreenBuffers();
                break;
            case CameraClearMode.DepthOnly:
                // glClear keeps to the colour mask: with it closed only depth is cleared.
                Rl.Rlgl.ColorMask(false, false, false, false);
                Rl.Rlgl.ClearScreenBuffers();
                Rl.Rlgl.ColorMask(true, true, true, true);
                break;
        }

        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.SetMatrixProjection(Conversion.ToRaylib(view.Projection));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.SetMatrixModelView(Conversion.ToRaylib(view.View));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();

        var environment = scene.Environment;
        var sun = Light.Sun;
        var toLight = sun is null ? Vector3.UnitY : Vector3.Normalize(Conversion.ToGl(-sun.Transform.Forward));
        var light = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = environment.AmbientLight;
        var samples = Quality.Level >= 3 ? 2 : 1;
        meshShader.SetScene(view.GlPosition, toLight, light, new Vector3(ambient.R, ambient.G, ambient.B), environment, shadows, samples, sun?.ShadowStrength ?? 0f, resources.White);

        DrawOpaque(scene, view);
        DrawTransparent(scene, view);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        if (partial)
        {
            Rl.Rlgl.DisableScissorTest();
        }

        Rl.Rlgl.Viewport(0, 0, width, height);
    }

    private void DrawOpaque(RenderScene scene, CameraView view)
    {
        var mask = view.Camera.CullingMask;
        foreach (var batch in staticBatches.Batches)
        {
            if ((mask & (1 << batch.Layer)) == 0 || !view.Sees(batch.Center, batch.Radius))
            {
                continue;
            }

            if (batch.Material.RenderMode != RenderMode.Opaque)
            {
                transparent.Add(new TransparentItem(view.DepthOf(batch.Center), batch));
                continue;
            }

            if (batch.AnyFading())
            {
                for (var i = 0; i < batch.Members.Count; i++)
                {
                    DrawRenderer(batch.Members[i], view);
                }

                continue;
            }

            DrawMesh(batch.Mesh, batch.Material, Conversion.Mirror, batch.ReceiveShadows, pinned: true);
        }

        foreach (var renderer in scene.Renderers)
        {
            if ((mask & (1 << renderer.SceneObject.Layer)) != 0 && !staticBatches.Contains(renderer))
            {
                DrawRenderer(renderer, view);
            }
        }
    }

    /// <summary>One renderer on its own: drawn now when it is opaque and whole, queued for the see-through pass when its
    /// material is transparent or it is fading, left out when it has faded away or is out of view.</summary>
    private void DrawRenderer(MeshRenderer renderer, CameraView view)
    {
        if (renderer.Mesh is not { } mesh || renderer.Fade <= 0f)
        {
            return;
        }

        var world = WorldMatrixOf(renderer, view);
        var bounds = mesh.Bounds.TransformedBy(world);
        if (!view.Sees(bounds.Center, bounds.Extents.Length()))
        {
            return;
        }

        var material = renderer.SharedMaterial ?? DefaultMaterial;
        if (material.RenderMode != RenderMode.Opaque || renderer.Fade < 1f)
        {
            transparent.Add(new TransparentItem(view.DepthOf(bounds.Center), renderer));
            return;
        }

        DrawMesh(mesh, material, Conversion.ModelMatrix(world), renderer.ReceiveShadows, world.GetDeterminant() < 0f);
    }

    private void DrawTransparent(RenderScene scene, CameraView view)
    {
        var mask = view.Camera.CullingMask;
        foreach (var emitter in scene.Emitters)
        {
            if (emitter.ParticleCount > 0 && (mask & (1 << emitter.SceneObject.Layer)) != 0)
            {
                transparent.Add(new TransparentItem(view.DepthOf(emitter.Transform.Position), emitter));
            }
        }

        foreach (var text in scene.Texts)
        {
            if (text.Text.Length > 0 && (mask & (1 << text.SceneObject.Layer)) != 0 && view.Sees(text.Transform.Position, text.LineHeight * 8f * text.Transform.LossyScale.Length()))
            {
                transparent.Add(new TransparentItem(view.DepthOf(text.Transform.Position), text));
            }
        }

        if (transparent.Count == 0)
        {
            return;
        }

        transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rl.Rlgl.DisableDepthMask();
        foreach (var item in transparent)
        {
            switch (item.Source)
            {
                case MeshRenderer renderer:
                    var material = renderer.SharedMaterial ?? DefaultMaterial;
                    SetBlend(material.RenderMode);
                    var world = WorldMatrixOf(renderer, view);
                    DrawMesh(renderer.Mesh!, material, Conversion.ModelMatrix(world), renderer.ReceiveShadows, world.GetDeterminant() < 0f, fade: renderer.Fade);
                    break;
                case StaticBatch batch:
                    SetBlend(batch.Material.RenderMode);
                    DrawMesh(batch.Mesh, batch.Material, Conversion.Mirror, batch.ReceiveShadows, pinned: true);
                    break;
                case ParticleEmitter emitter:
                    DrawParticles(emitter, view, scene.Environment);
                    break;
                case TextMesh3D text:
                    DrawText(text, view, scene.Environment);
                    break;
            }
        }

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetBlendMode(Rl.BlendMode.Alpha);
        Rl.Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    private static void SetBlend(RenderMode mode)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetBlendMode(mode == RenderMode.Glow ? Rl.BlendMode.AlphaPremultiply : Rl.BlendMode.Alpha);
    }

    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 model, bool receiveShadows, bool mirrored = false, bool pinned = false, float fade = 1f)
    {
        var gpu = resources.MeshFor(mesh, pinned);
        meshShader.SetMaterial(material, resources.TextureFor(material.MainTexture), receiveShadows, fade);
        meshShader.SetMirrored(mirrored);
        if (material.DoubleSided)
        {
            Rl.Rlgl.DisableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rl.Rlgl.SetCullFace(CullFront);
        }

        var matrix = Conversion.ToRaylib(model);
        foreach (var chunk in gpu.Chunks)
        {
            Rl.Raylib.DrawMesh(chunk, meshShader.Material, matrix);
            DrawCalls++;
        }

        if (material.DoubleSided)
        {
            Rl.Rlgl.EnableBackfaceCulling();
        }
        else if (mirrored)
        {
            Rl.Rlgl.SetCullFace(CullBack);
        }
    }

    private static Matrix4x4 WorldMatrixOf(MeshRenderer renderer, CameraView view)
    {
        var t = renderer.Transform;
        if (renderer.Billboard == BillboardMode.None)
        {
            return t.WorldMatrix;
        }

        var position = t.Position;
        return Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(view.BillboardRotation(renderer.Billboard, position)) * Matrix4x4.CreateTranslation(position);
    }

    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Material DefaultMaterial = new("Default");
}
