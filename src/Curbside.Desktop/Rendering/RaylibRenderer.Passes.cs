/*
 * Draws the passes of a frame with raylib: the sun's depth map first, then each camera's opaque
 * surfaces, then its see-through ones. PrepareShadows returns the map that DrawCamera takes;
 * DrawCamera sets viewport, matrices and the pass's light and fog, then runs DrawOpaque and
 * DrawTransparent in that order. DrawOpaque fills the shared transparent list with what must be
 * blended, and DrawTransparent sorts, draws and empties it. Meshes reach the GPU at once while
 * other geometry may wait in raylib's batch, so the batch is flushed before state changes.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Rl = Raylib_cs;

namespace Curbside.Desktop.Rendering;

internal sealed partial class RaylibRenderer
{
    /// <summary>
    /// Brings the sun's shadow map up to date around the main camera's view: the static casters only when the cached
    /// area was aimed again, the moving casters (where the quality asks for them) every frame over a copy; null when this
    /// frame has no shadows.
    /// </summary>
    private ShadowMap? PrepareShadows(RenderScene scene, Camera main, RenderQuality quality)
    {
        var sun = Light.Sun;
        if (!quality.Shadows || shadowsBroken || sun is null || !sun.Shadows || sun.Intensity <= 0f || sun.ShadowStrength <= 0f)
        {
            return null;
        }

        if (!shadowMap.Ensure(quality.ShadowMapSize))
        {
            // Remembered so that later frames return at the first test, without trying the GPU
            // again or repeating the warning.
            shadowsBroken = true;
            Log.Warning("[Renderer]: this GPU cannot render into a depth texture; shadows are off.");
            return null;
        }

        var view = new CameraView(main, main.Aspect);
        // The sun's forward runs from the light into the scene; negated, it points towards the
        // light.
        var toLight = Vector3.Normalize(Conversion.ToGl(-sun.Transform.Forward));
        // Nothing past the far plane is seen, so shadows stop there too: a shadow distance of 150
        // with a far clip of 100 gives 100.
        var distance = MathF.Min(scene.Environment.ShadowDistance, main.FarClip);
        // The batch version goes in with the view, so the answer can depend on rebuilt static
        // geometry as well as on camera or sun. True means the cached depth must be drawn again.
        if (shadowMap.Aim(toLight, view.GlPosition, view.GlForward, distance, view.TanHalfVertical, view.TanHalfHorizontal, staticBatches.Version))
        {
            BeginDepthPass(shadowMap.CachedTarget, clear: true);
            var batches = staticBatches.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                if (batch.CastShadows && batch.Material.RenderMode == RenderMode.Opaque && InShadowReach(Conversion.ToGl(batch.Center), batch.Radius))
                {
                    // Batch vertices are already in world space, so the model matrix only mirrors
                    // them into GL's axes. Pinned, because a cached map can go many frames without
                    // drawing the batch, which would otherwise count as unused.
                    DrawDepth(batch.Mesh, Conversion.Mirror, pinned: true);
                }
            }

            EndDepthPass();
        }

        if (quality.MovingCasterShadows)
        {
            // Comes after the static pass, since the moving casters are laid over a copy of its
            // result.
            DrawMovingCasters(scene);
        }

        return shadowMap;
    }

    /// <summary>Draws the moving casters near the shadowed area over a copy of the cached map, which then serves this frame.</summary>
    private void DrawMovingCasters(RenderScene scene)
    {
        movingCasters.Clear();
        // Grows to enclose the texels of each accepted caster, and tells the shadow map which area
        // this frame's casters touch.
        var covered = TexelRect.Empty;
        foreach (var renderer in scene.Renderers)
        {
            // Batched renderers are already in the cached map. Billboards are left out: the depth
            // pass uses the plain world matrix, which lacks their turn towards the camera.
            if (renderer.CastShadows && renderer.Mesh is not null && renderer.SharedMaterial is { RenderMode: RenderMode.Opaque }
                && !staticBatches.Contains(renderer) && renderer.Billboard == BillboardMode.None)
            {
                var bounds = renderer.WorldBounds;
                var center = Conversion.ToGl(bounds.Center);
                // The length of the extents is the radius of a sphere around the box: extents of
                // (3, 4, 0) give 5.
                if (InShadowReach(center, bounds.Extents.Length()))
                {
                    movingCasters.Add(renderer);
                    covered = covered.Union(shadowMap.TexelsOf(center, bounds.Extents));
                }
            }
        }

        if (movingCasters.Count > 0)
        {
            // Not cleared, because the target already holds the static casters' depth; a clear
            // would lose their shadows for this frame.
            BeginDepthPass(shadowMap.BeginMovingCasters(covered), clear: false);
            foreach (var renderer in movingCasters)
            {
                DrawDepth(renderer.Mesh!, Conversion.ModelMatrix(renderer.Transform.WorldMatrix));
            }

            EndDepthPass();
            movingCasters.Clear();
        }
    }

    /// <summary>
    /// Two spheres are compared, the shadowed area's widened by the caster margin. With an area
    /// radius of 40 and a caster radius of 5, centres up to 45 plus the margin apart pass. The area
    /// must have been aimed first.
    /// </summary>
    private bool InShadowReach(Vector3 glCenter, float radius) =>
        Vector3.Distance(glCenter, shadowMap.Center) <= shadowMap.Radius + radius + ShadowMap.CasterMargin;

    private void BeginDepthPass(Rl.RenderTexture2D target, bool clear)
    {
        Rl.Raylib.BeginTextureMode(target);
        if (clear)
        {
            Rl.Rlgl.ClearScreenBuffers();
        }

        // BeginTextureMode sets matrices of its own, so these must follow it. The light's whole
        // view-projection goes in as the model-view matrix, with an identity projection, so their
        // product is still the light's transform.
        Rl.Rlgl.SetMatrixProjection(Conversion.ToRaylib(Matrix4x4.Identity));
        Rl.Rlgl.SetMatrixModelView(Conversion.ToRaylib(shadowMap.ViewProjection));
        Rl.Rlgl.EnableDepthTest();
    }

    private static void EndDepthPass()
    {
        Rl.Rlgl.DisableDepthTest();
        Rl.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Fetching the GPU copy also stamps its last use, so a mesh that only casts a shadow, out of
    /// the camera's sight, is not evicted. A mesh may be several chunks, each counted as a draw
    /// call.
    /// </summary>
    private void DrawDepth(Mesh mesh, Matrix4x4 model, bool pinned = false)
    {
        var gpu = resources.MeshFor(mesh, pinned);
        foreach (var chunk in gpu.Chunks)
        {
            Rl.Raylib.DrawMesh(chunk, depthMaterial, Conversion.ToRaylib(model));
            DrawCalls++;
            Triangles += chunk.TriangleCount;
        }
    }

    /// <summary>Draws one camera's view into the surface being drawn (the screen or the scaled scene target), <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    private void DrawCamera(RenderScene scene, Camera camera, ShadowMap? shadows, RenderQuality quality, int width, int height)
    {
        var (x, y, w, h) = Conversion.ToPixels(camera.Viewport, width, height);
        var partial = x != 0 || y != 0 || w != width || h != height;
        // The aspect comes from the pixels covered, not the whole surface: a 640 x 720 half of a
        // 1280 x 720 screen gives about 0.89.
        var view = new CameraView(camera, w / (float)h);

        // Sends out whatever was queued earlier while its own viewport and matrices still apply.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(x, y, w, h);
        if (partial)
        {
            // Clearing ignores the viewport but obeys the scissor; without it a partial camera
            // would wipe the whole surface.
            Rl.Rlgl.EnableScissorTest();
            Rl.Rlgl.Scissor(x, y, w, h);
        }

        // A clear mode without a case here keeps both the colour and the depth already drawn.
        switch (camera.ClearMode)
        {
            case CameraClearMode.SolidColor:
                var c = Conversion.ToRaylib(camera.ClearColor);
                // Alpha is written as opaque whatever the clear colour's own alpha.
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
        // Saves the projection that the matching pop restores at the end; the model-view matrix is
        // not saved, but reset to identity.
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.SetMatrixProjection(Conversion.ToRaylib(view.Projection));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.SetMatrixModelView(Conversion.ToRaylib(view.View));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();

        var environment = scene.Environment;
        var sun = Light.Sun;
        // Without a sun the light colour is zero, so the direction only has to be a valid unit
        // vector and ambient light alone remains.
        var toLight = sun is null ? Vector3.UnitY : Vector3.Normalize(Conversion.ToGl(-sun.Transform.Forward));
        var light = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var ambient = environment.AmbientLight;
        // Smoke and 3D text take the same fog as the meshes around them.
        fogDrawn = environment.Fog && quality.Fog;
        var passScene = new MeshScene(view.GlPosition, view.GlForward, toLight, light, new Vector3(ambient.R, ambient.G, ambient.B), environment, shadows, sun?.ShadowStrength ?? 0f);
        // Must precede the camera's first draw: it starts a new pass number, by which each shader
        // variant notices that it needs this scene's values.
        meshShaders.BeginPass(passScene, fogDrawn, quality.ShadowSamples);

        if (camera == Camera.Main)
        {
            LastView = (view.View, view.Projection, toLight);
        }

        // Only the main camera's opaque draws are recorded; it is null again before the
        // see-through pass.
        recording = camera == Camera.Main ? DrawList : null;
        DrawOpaque(scene, view);
        recording = null;
        DrawTransparent(scene, view);

        // Queued geometry must go out before the projection is popped, or it would be drawn with
        // the wrong matrix.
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
        var batches = staticBatches.Batches;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            // Each layer is one bit of the mask: layer 3 is seen when bit value 8 is set.
            if ((mask & (1 << batch.Layer)) == 0 || !view.Sees(batch.Center, batch.Radius))
            {
                continue;
            }

            if (batch.Material.RenderMode != RenderMode.Opaque)
            {
                transparent.Add(new TransparentItem(view.DepthOf(batch.Center), batch));
                continue;
            }

            // A batch is one draw and cannot fade a part of itself, so while any member fades its
            // members are drawn singly, each with its own fade and view test.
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

        // A billboard's matrix depends on this camera, so the bounds are worked out from it here.
        var world = WorldMatrixOf(renderer, view);
        var bounds = mesh.Bounds.TransformedBy(world);
        if (!view.Sees(bounds.Center, bounds.Extents.Length()))
        {
            return;
        }

        var material = renderer.SharedMaterial ?? DefaultMaterial;
        // A fading renderer needs blending even with an opaque material.
        if (material.RenderMode != RenderMode.Opaque || renderer.Fade < 1f)
        {
            transparent.Add(new TransparentItem(view.DepthOf(bounds.Center), renderer));
            return;
        }

        // A negative determinant means an odd number of negative scale axes: (-1, 1, 1) gives -1
        // and is mirrored, (-1, -1, 1) gives 1 and is not.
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
            // The text is not measured; eight line heights times the length of the scale serve as
            // its radius. A line height of 0.5 at scale (1, 1, 1) gives about 6.9.
            if (text.Text.Length > 0 && (mask & (1 << text.SceneObject.Layer)) != 0 && view.Sees(text.Transform.Position, text.LineHeight * 8f * text.Transform.LossyScale.Length()))
            {
                transparent.Add(new TransparentItem(view.DepthOf(text.Transform.Position), text));
            }
        }

        if (transparent.Count == 0)
        {
            return;
        }

        // Farthest first, as blending needs: depth 30 is drawn before depth 10. The sort is not
        // stable, so items of equal depth may come in either order.
        transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        // Depth is still tested, so opaque surfaces hide these items, but they no longer write it
        // and so do not cut holes in one another.
        Rl.Rlgl.DisableDepthMask();
        foreach (var item in transparent)
        {
            switch (item.Source)
            {
                case MeshRenderer renderer:
                    var material = renderer.SharedMaterial ?? DefaultMaterial;
                    SetBlend(material.RenderMode);
                    var world = WorldMatrixOf(renderer, view);
                    // The mesh is not null here, since DrawRenderer queues a renderer only after
                    // checking it.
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
        // The list is shared by the cameras; left filled, it would show this view's items in the
        // next one.
        transparent.Clear();
    }

    private static void SetBlend(RenderMode mode)
    {
        // Meshes are drawn at once but batched geometry waits, so anything queued goes out first
        // to keep the back-to-front order and its own blend mode.
        Rl.Rlgl.DrawRenderBatchActive();
        // A glow's fade is already multiplied into its colour, hence the premultiplied mode; an
        // opaque material that is fading takes plain alpha.
        Rl.Rlgl.SetBlendMode(mode == RenderMode.Glow ? Rl.BlendMode.AlphaPremultiply : Rl.BlendMode.Alpha);
    }

    private void DrawMesh(Mesh mesh, Material material, Matrix4x4 model, bool receiveShadows, bool mirrored = false, bool pinned = false, float fade = 1f)
    {
        var gpu = resources.MeshFor(mesh, pinned);
        var texture = resources.TextureFor(material.MainTexture);
        // Chosen before the setters below, because this call also hands the variant the pass's
        // light, fog and shadows.
        var shader = meshShaders.For(material, receiveShadows);
        shader.SetMaterial(material, texture, fade);
        shader.SetMirrored(mirrored);
        if (material.DoubleSided)
        {
            Rl.Rlgl.DisableBackfaceCulling();
        }
        else if (mirrored)
        {
            // Mirroring reverses the winding, so the faces meant to be seen count as back faces;
            // culling the front ones keeps them. A double-sided material culls nothing and needs
            // no swap.
            Rl.Rlgl.SetCullFace(CullFront);
        }

        var matrix = Conversion.ToRaylib(model);
        foreach (var chunk in gpu.Chunks)
        {
            recording?.Add(new DrawListItem(chunk, matrix, texture));
            Rl.Raylib.DrawMesh(chunk, shader.Material, matrix);
            DrawCalls++;
            Triangles += chunk.TriangleCount;
        }

        // Culling is put back at once, since later draws rely on back faces being culled.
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
        // The leftmost matrix applies first: scale, then the turn to the camera, then the move
        // into place. The transform's own rotation is not used.
        return Matrix4x4.CreateScale(t.LossyScale) * Matrix4x4.CreateFromQuaternion(view.BillboardRotation(renderer.Billboard, position)) * Matrix4x4.CreateTranslation(position);
    }

    private List<DrawListItem>? recording;
    /// <summary>
    /// Set by DrawCamera for the camera being drawn, before any of its surfaces.
    /// </summary>
    private bool fogDrawn;

    /// <summary>
    /// The face numbers SetCullFace takes; back is the normal state, which DrawMesh returns to
    /// after a mirrored mesh.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Shared by all renderers without a material, so a change to it would show on each of them.
    /// </summary>
    private static readonly Material DefaultMaterial = new("Default");
}
