/*
 * Turns the world's mesh, skinned, sprite and line renderers into draw records for the pass being
 * built. Instances that pass the frustum test either join an opaque batch or go into their mesh's
 * transparent list, with a TransparentItem naming their range there by First and Count. BeginPass
 * must have set the camera, frustum and frame number first, since culling, distances and
 * billboards read them. Touch has to come before a mesh's list is read or extended, because its
 * first call in a pass empties that list. Upload and Submit then consume the batches and the
 * queue.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Desktop;

internal sealed partial class ScenePass
{
    /// <summary>Blob shadows sit this far above the lowest point of a character, clear of the ground they stand on.</summary>
    private const float ShadowLift = 0.03f;

    /// <summary>Blob shadows are this many times as wide as the body, so they show around its feet.</summary>
    private const float ShadowScale = 1.7f;

    /// <summary>
    /// Holds the shadows until the character loop is done, so that they land side by side in the
    /// quad's list and a single queue item can draw them.
    /// </summary>
    private InstanceData[] _shadows = new InstanceData[32];
    private int _shadowCount;

    private void CollectMeshRenderers(RenderWorld world)
    {
        RenderList<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            Mesh? mesh = renderer.sharedMesh;
            if (mesh is null) continue;
            Matrix4x4 matrix = renderer.transform.localToWorldMatrix;
            AddMesh(mesh, matrix, mesh.bounds.Transformed(matrix), renderer.sharedMaterial);
        }
    }

    private void CollectSkinnedRenderers(RenderWorld world)
    {
        RenderList<SkinnedMeshRenderer> renderers = world.SkinnedMeshRenderers;
        _shadowCount = 0;
        // The sun's shadow map draws the characters' shadows at the higher qualities.
        float opacity = RealShadows ? 0f : Math.Clamp(Settings.ShadowOpacity, 0f, 1f);
        for (int i = 0; i < renderers.Count; i++)
        {
            SkinnedMeshRenderer renderer = renderers[i];
            Material? material = renderer.sharedMaterial;
            int parts = renderer.partCount;
            // Without parts there is no body box to put a shadow under.
            if (parts == 0) continue;
            Bounds body = default;
            for (int p = 0; p < parts; p++)
            {
                renderer.GetPart(p, out Mesh mesh, out Matrix4x4 matrix);
                Bounds bounds = mesh.bounds.Transformed(matrix);
                // The first part replaces the default box; encapsulating into that one would
                // stretch the body to the world origin.
                if (p == 0) body = bounds;
                else body.Encapsulate(bounds);
                // AddMesh culls each part on its own, yet the body box also grows by parts out of
                // view, so the shadow gets a test of its own in AddShadow.
                AddMesh(mesh, matrix, bounds, material);
            }
            if (opacity > 0f) AddShadow(body, opacity);
        }
        if (_shadowCount == 0) return;
        GpuMesh? quad = Touch(Mesh.GetPrimitive(PrimitiveType.Quad));
        if (quad is null) return;
        // Read before adding: with 3 instances already in the list and 5 shadows, the item covers
        // First 3, Count 5.
        int first = quad.TransparentCount;
        for (int i = 0; i < _shadowCount; i++) quad.AddTransparent(_shadows[i]);
        // One item spans characters at many distances, so no distance is set; it is told apart by
        // the smallest Order an int can hold.
        AddTransparent(new TransparentItem { Order = int.MinValue, Mesh = quad, Texture = _textures.Shadow.Id, First = first, Count = _shadowCount, DoubleSided = true });
    }

    /// <summary>A soft dark disc under a character's body, as wide as the body, lying on the ground at its feet.</summary>
    private void AddShadow(in Bounds body, float opacity)
    {
        // Extents are half sizes, hence the 2: a body with extents 0.3 by 0.2 gets a disc 1.7 * 2
        // * 0.3 = 1.02 wide.
        float diameter = ShadowScale * 2f * MathF.Max(body.extents.X, body.extents.Z);
        var ground = new Vector3(body.center.X, body.min.Y + ShadowLift, body.center.Z);
        // Written as a negated comparison so that a NaN diameter is rejected too, along with zero.
        if (!(diameter > 0f) || !Visible(new Bounds(ground, new Vector3(diameter, 0.01f, diameter)))) return;
        // The quad faces -Z; its rows are laid on X and Z so that it faces up.
        var flat = new Matrix4x4(
            diameter, 0, 0, 0,
            0, 0, diameter, 0,
            0, -1, 0, 0,
            ground.X, ground.Y, ground.Z, 1);
        if (_shadowCount == _shadows.Length) Array.Resize(ref _shadows, _shadowCount * 2);
        // Black with the opacity as alpha. The 1 in Emission.W is the same unlit mark that AddMesh
        // sets.
        _shadows[_shadowCount++] = new InstanceData
        {
            Model = RaylibSpace.MirrorModel(flat),
            Color = new Vector4(0f, 0f, 0f, opacity),
            Emission = new Vector4(0f, 0f, 0f, 1f),
        };
    }

    private void CollectSprites(RenderWorld world)
    {
        RenderList<SpriteRenderer> renderers = world.SpriteRenderers;
        Mesh quadMesh = Mesh.GetPrimitive(PrimitiveType.Quad);
        for (int i = 0; i < renderers.Count; i++)
        {
            SpriteRenderer renderer = renderers[i];
            Sprite? sprite = renderer.sprite;
            if (!sprite) continue;

            // The way from the pivot to the quad's centre, as a fraction of the size: a pivot at
            // (0.5, 0) gives (0, 0.5), so a sprite 2 high has its centre 1 above its position.
            Vector2 pivotShift = new Vector2(0.5f, 0.5f) - sprite!.pivot;
            Matrix4x4 model;
            Bounds bounds;
            if (renderer.billboard)
            {
                bounds = renderer.bounds;
                if (!Visible(bounds)) continue;
                Vector2 size = renderer.size;
                // A negative size mirrors the picture, while the pivot shift below uses the
                // unsigned size, so flipping does not move the sprite. Mirroring one axis also
                // reverses the winding, which is why the item is double sided.
                float sx = renderer.flipX ? -size.X : size.X;
                float sy = renderer.flipY ? -size.Y : size.Y;
                Vector3 center = renderer.transform.position + _cameraRight * (pivotShift.X * size.X) + _cameraUp * (pivotShift.Y * size.Y);
                model = Rows(_cameraRight * sx, _cameraUp * sy, _cameraForward, center);
            }
            else
            {
                Vector2 size = sprite.worldSize;
                float sx = renderer.flipX ? -size.X : size.X;
                float sy = renderer.flipY ? -size.Y : size.Y;
                // Row-vector order: scale, then the pivot shift in local space, then the
                // transform. The shift therefore turns and scales with the object.
                model = Matrix4x4.CreateScale(sx, sy, 1f)
                    * Matrix4x4.CreateTranslation(pivotShift.X * size.X, pivotShift.Y * size.Y, 0f)
                    * renderer.transform.localToWorldMatrix;
                // Culled by the box of the quad as it is drawn, pivot included (the renderer's box is centred).
                bounds = quadMesh.bounds.Transformed(model);
                if (!Visible(bounds)) continue;
            }
            GpuMesh? quad = Touch(quadMesh);
            // Returns rather than skips, since all sprites share this quad and none could be drawn
            // without it.
            if (quad is null) return;
            Material? material = renderer.sharedMaterial;
            Color color = material ? renderer.color * material!.color : renderer.color;
            // Each sprite gets an item of its own, so it sorts by its own order and distance.
            int first = quad.TransparentCount;
            quad.AddTransparent(new InstanceData { Model = RaylibSpace.MirrorModel(model), Color = color.ToVector4(), Emission = new Vector4(0f, 0f, 0f, 1f) });
            AddTransparent(new TransparentItem
            {
                Order = renderer.sortingOrder,
                Distance = DistanceSquared(bounds.center),
                Mesh = quad,
                Texture = _textures.Get(sprite).Id,
                First = first,
                Count = 1,
                DoubleSided = true,
            });
        }
    }

    private void CollectLines(RenderWorld world)
    {
        RenderList<LineRenderer> lines = world.LineRenderers;
        for (int i = 0; i < lines.Count; i++)
        {
            LineRenderer line = lines[i];
            // A single point makes no segment.
            if (line.positionCount < 2) continue;
            Bounds bounds = line.bounds;
            if (!Visible(bounds)) continue;
            // Carries no mesh; DrawTransparent checks Line first and only uses Mesh when there is
            // no live line.
            AddTransparent(new TransparentItem { Distance = DistanceSquared(bounds.center), Line = line });
        }
    }

    /// <summary>Adds one mesh instance with a material: batched when opaque, queued when it blends.</summary>
    private void AddMesh(Mesh mesh, in Matrix4x4 localToWorld, in Bounds bounds, Material? material, Color? colorOverride = null, bool forceUnlit = false)
    {
        if (!Visible(bounds)) return;
        GpuMesh? gpu = Touch(mesh);
        if (gpu is null) return;
        bool hasMaterial = material;
        // An override replaces the material's colour instead of tinting it, so
        // CollectMeshParticles multiplies the two before calling.
        Color color = colorOverride ?? (hasMaterial ? material!.color : Color.white);
        Vector4 emission = Vector4.Zero;
        if (hasMaterial && material!.emissionEnabled) emission = new Vector4(material.emissionColor.r, material.emissionColor.g, material.emissionColor.b, 0f);
        // Emission.W marks the instance unlit; ShadowCasters reads it to leave such copies out of
        // the shadow map.
        if (forceUnlit || (hasMaterial && material!.unlit)) emission.W = 1f;
        uint texture = hasMaterial && material!.mainTexture is var t && t.IsAlive() ? _textures.Get(t).Id : _textures.White.Id;
        var instance = new InstanceData { Model = RaylibSpace.MirrorModel(localToWorld), Color = color.ToVector4(), Emission = emission };

        // Decided on the final colour, override included: a particle fading from alpha 1 to 0.5
        // moves from the batch to the queue, while 0.9995 still counts as opaque.
        if ((hasMaterial && material!.transparent) || color.a < 0.999f)
        {
            int first = gpu.TransparentCount;
            gpu.AddTransparent(instance);
            AddTransparent(new TransparentItem { Distance = DistanceSquared(bounds.center), Mesh = gpu, Texture = texture, First = first, Count = 1 });
            return;
        }
        if (!_batches.TryGetValue((gpu.MeshId, texture), out MeshBatch? batch))
        {
            batch = new MeshBatch(gpu, texture);
            _batches[(gpu.MeshId, texture)] = batch;
        }
        // Batches outlive the pass, so the first instance of a pass empties the batch and lists it
        // as active. A batch nobody touches keeps its old items but is not drawn, as it is missing
        // from the active list.
        if (batch.FrameStamp != _frame)
        {
            batch.FrameStamp = _frame;
            batch.Count = 0;
            _activeBatches.Add(batch);
        }
        // The centre is stored mirrored because the light's box is tested in Raylib's space; half
        // sizes are the same on either side of a mirror.
        batch.Add(instance, RaylibSpace.Mirror(bounds.center), bounds.extents);
    }

    /// <summary>The mesh's GPU copy, reset for this pass on its first use in it.</summary>
    private GpuMesh? Touch(Mesh mesh)
    {
        FrameRecorder.Active?.Note(mesh);
        GpuMesh? gpu = _meshes.Get(mesh);
        // A mesh already touched in this pass must not be reset again, or the instances added
        // since would be lost. Null goes back to the caller, which then draws nothing with the
        // mesh.
        if (gpu is null || gpu.FrameStamp == _frame) return gpu;
        gpu.FrameStamp = _frame;
        gpu.TransparentCount = 0;
        gpu.GpuCursor = 0;
        _activeMeshes.Add(gpu);
        return gpu;
    }

    /// <summary>
    /// Appends to the queue, doubling it when full; sorting waits until DrawTransparent.
    /// </summary>
    private void AddTransparent(in TransparentItem item)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparentCount * 2);
        _transparent[_transparentCount++] = item;
    }

    /// <summary>A row-vector matrix from its axis rows and translation.</summary>
    private static Matrix4x4 Rows(Vector3 x, Vector3 y, Vector3 z, Vector3 translation) => new(
        x.X, x.Y, x.Z, 0,
        y.X, y.Y, y.Z, 0,
        z.X, z.Y, z.Z, 0,
        translation.X, translation.Y, translation.Z, 1);
}
