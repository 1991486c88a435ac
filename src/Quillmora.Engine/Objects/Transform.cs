namespace Quillmora.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World space is
/// left-handed with +Y up and +Z forward; Euler angles are degrees applied Z, then X, then Y.
/// The world matrix, world rotation and the inverse are kept until this transform or one above it
/// changes: a change marks the subtree dirty (stopping where it already is, since below a dirty
/// transform everything is dirty), and the next read recomputes only the dirty chain. A deep rig
/// read by the renderer, the physics and the animator each frame multiplies each bone once.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    internal Transform? parentInternal;
    internal readonly List<Transform> children = new();
    private Matrix4x4 world;
    private Matrix4x4 safeInverse;
    private Quaternion worldRot;
    private bool worldDirty = true;
    private bool inverseDirty = true;

    public Transform? parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentInternal is not null) t = t.parentInternal;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public int GetSiblingIndex()
    {
        if (parentInternal is not null) return parentInternal.children.IndexOf(this);
        return gameObject.scene.RootIndexOf(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        gameObject.Host.Lifecycle.HierarchyVersion++;
        if (parentInternal is null) { gameObject.scene.MoveRoot(gameObject, index); return; }
        var list = parentInternal.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child of that name, or a descendant by a path of names ("Lid/Handle").</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.gameObject.name == childName) return c;
        int slash = childName.IndexOf('/');
        if (slash < 0) return null;
        var head = Find(childName[..slash]);
        return head?.Find(childName[(slash + 1)..]);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentInternal)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // A destroyed parent is null, as everywhere else: the object goes to the top level.
        if (newParent is not null && newParent.IsDestroyed) newParent = null;
        if (ReferenceEquals(newParent, parentInternal)) return;
        gameObject.Host.Lifecycle.HierarchyVersion++;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{gameObject.name}' under its own child.");
        Vector3 wp = default; Quaternion wr = default; Matrix4x4 worldLinear = default;
        if (worldPositionStays) { wp = position; wr = rotation; worldLinear = localToWorldMatrix; }

        var obj = gameObject;
        if (parentInternal is not null) parentInternal.children.Remove(this);
        else obj.scene.RemoveRoot(obj);

        bool wasActive = obj.activeInHierarchy;
        parentInternal = newParent;
        MarkDirty();
        if (newParent is not null)
        {
            newParent.children.Add(this);
            // The whole subtree moves with it, so a descendant let go later lands in a loaded scene.
            var target = newParent.gameObject.scene;
            if (!ReferenceEquals(obj.scene, target)) obj.SetSceneOfHierarchy(target);
        }
        else obj.scene.AddRoot(obj);

        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            localScl = LocalScaleFor(worldLinear);
            MarkDirty();
        }
        bool nowActive = obj.activeInHierarchy;
        if (wasActive != nowActive) obj.Host.Lifecycle.ActiveChanged(obj, nowActive);
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    // The local scale that, with the current local rotation and parent, comes closest to the given
    // world matrix: exact whenever the parent's scale lines up with this object's axes (any uniform
    // scale, or non-uniform scale turned by multiples of 90 degrees), the best axis-wise fit otherwise.
    private Vector3 LocalScaleFor(Matrix4x4 world)
    {
        var linear = world;
        if (parentInternal is not null)
        {
            // Row vectors: world = local * parent, so local = world * inverse(parent).
            linear = world * parentInternal.SafeWorldToLocal;
        }
        // local = scale * rotation, so scale = local * rotationᵀ; its diagonal holds the scale.
        var unrotated = linear * Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(localRot));
        return new Vector3(unrotated.M11, unrotated.M22, unrotated.M33);
    }

    internal void DetachForDestroy()
    {
        if (parentInternal is not null) parentInternal.children.Remove(this);
        parentInternal = null;
        MarkDirty();
    }

    private void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        inverseDirty = true;
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        // The same products in the same order as a walk to the root would make, so a cached
        // matrix is bit for bit what a fresh computation gives.
        var m = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentInternal is null)
        {
            world = m;
            worldRot = localRot;
        }
        else
        {
            parentInternal.EnsureWorld();
            world = m * parentInternal.world;
            worldRot = Quaternion.Normalize(parentInternal.worldRot * localRot);
        }
        worldDirty = false;
    }

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            localRot = Quaternion.Normalize(value);
            MarkDirty();
            if (isInterfaceElement) gameObject.Host.Lifecycle.HierarchyVersion++;
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            localScl = value;
            MarkDirty();
            if (isInterfaceElement) gameObject.Host.Lifecycle.HierarchyVersion++;
        }
    }

    /// <summary>Set once a rectangle transform sits beside this one: its turns and scales then move the interface's layout.</summary>
    internal bool isInterfaceElement;

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRot);
        set { localRot = EulerAngles.ToQuaternion(value); MarkDirty(); }
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention: v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    // The inverse built level by level, where a zero scale maps its axis to 0 instead of making the
    // whole matrix unusable: placing something under a parent that is scaled to nothing (a panel
    // popping in from zero) must not leave a local pose of NaNs behind.
    private Matrix4x4 SafeWorldToLocal
    {
        get
        {
            if (!inverseDirty) return safeInverse;
            var own = Matrix4x4.CreateTranslation(-localPos)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(localRot))
                * Matrix4x4.CreateScale(SafeInverse(localScl));
            safeInverse = parentInternal is null ? own : parentInternal.SafeWorldToLocal * own;
            // Cleared only with the world matrix also clean, so the next change above marks it again.
            EnsureWorld();
            inverseDirty = false;
            return safeInverse;
        }
    }

    private static Vector3 SafeInverse(Vector3 v) => new(SafeDiv(1f, v.X), SafeDiv(1f, v.Y), SafeDiv(1f, v.Z));

    public Vector3 position
    {
        get => parentInternal is null ? localPos : parentInternal.TransformPoint(localPos);
        set
        {
            localPos = parentInternal is null ? value : Vector3.Transform(value, parentInternal.SafeWorldToLocal);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (parentInternal is null) return localRot;
            EnsureWorld();
            return worldRot;
        }
        set
        {
            localRot = parentInternal is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parentInternal.rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>
    /// World scale along this object's own axes, read from the world matrix; exact without skew, the
    /// nearest axis-wise value where a rotated non-uniform parent skews it.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            if (parentInternal is null) return localScl;
            var unrotated = localToWorldMatrix * Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(rotation));
            return new Vector3(unrotated.M11, unrotated.M22, unrotated.M33);
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = EulerAngles.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = EulerAngles.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = EulerAngles.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, worldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false)
        => position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees about the local axes (or the world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var q = EulerAngles.ToQuaternion(eulerDegrees);
        if (inWorldSpace) rotation = Quaternion.Normalize(q * rotation);
        else localRotation = localRot * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = Quaternion.Normalize(q * rotation);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = EulerAngles.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    internal override void Attach(SceneObject obj) => base.Attach(obj);
}
