using System.Numerics;
using System.Runtime.CompilerServices;

namespace FuelStop.Engine;

/// <summary>
/// A node of the scene: a name, an active flag, a parent with ordered children, a transform
/// and a list of components. Before <see cref="World.Load"/> it is plain data; afterwards
/// activating it or adding components runs their life steps at once.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();

    // The first of each of the kinds the layout, the renderers and the canvases ask for every
    // frame, kept as it is added (components are never removed, so the first stays the first).
    private RectTransform? _rectTransform;
    private Animator? _animator;
    private Canvas? _canvas;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private bool _worldDirty = true;

    // Derived from the transform as the matrix is, and kept until it changes: a car reads its
    // rotation and sets its place under its lane every frame. A move that does not turn keeps
    // the world rotation of the object and of everything below it.
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _rotationDirty = true;
    private Matrix4x4 _inverseWorldMatrix = Matrix4x4.Identity;
    private bool _inverseDirty = true;

    // The scale times the rotation, the first product of the local matrix: a car that drives
    // straight changes only its place.
    private Matrix4x4 _scaleRotation = Matrix4x4.Identity;
    private bool _scaleRotationDirty = true;

    // The last world rotation given to the setter and the local one it made, kept while the
    // rotation above stays (a car on a straight is given the same heading frame after frame).
    private Quaternion _rotationGiven;
    private Quaternion _rotationGivenLocal;
    private bool _rotationGivenKept;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        if (parent != null)
        {
            // With a parent already in a world, the object is attached to that world before the
            // constructor returns, so before the caller can add components.
            SetParent(parent);
        }
    }

    public string Name { get; set; }

    public World? World { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    // ---- hierarchy ---------------------------------------------------------------------

    public void SetParent(SceneObject? parent, bool worldPositionStays = false)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
            }
        }
        Matrix4x4 world = WorldMatrix;
        Parent?._children.Remove(this);
        Parent?.LayoutChanged(alsoParent: false);
        Parent = parent;
        parent?._children.Add(this);
        parent?.LayoutChanged(alsoParent: false);
        if (worldPositionStays)
        {
            var parentWorld = parent?.WorldMatrix ?? Matrix4x4.Identity;
            Matrix4x4.Invert(parentWorld, out var inv);
            if (Matrix4x4.Decompose(world * inv, out var s, out var r, out var t))
            {
                _localScale = s;
                _localRotation = r;
                _localPosition = t;
            }
        }
        _scaleRotationDirty = true;
        _rotationGivenKept = false;
        Moved(turned: true);
        if (parent?.World != null && World == null)
        {
            parent.World.Attach(this);
        }
        else if (World != null && World.IsLoaded)
        {
            RefreshActive();
        }
        else
        {
            SetHierarchyFlags();
        }
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.LayoutChanged(alsoParent: false);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        if (slash >= 0)
        {
            // Takes one name at a time: "a/b/c" finds the child "a", then asks it for "b/c". Only
            // the first child named "a" is searched, even if a later one of that name holds the
            // rest.
            var first = Find(name[..slash]);
            return first?.Find(name[(slash + 1)..]);
        }
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>Depth-first search of the whole subtree (this object included).</summary>
    public SceneObject? FindDeep(string name)
    {
        if (Name == name)
        {
            return this;
        }
        foreach (var child in _children)
        {
            var hit = child.FindDeep(name);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    // ---- activation --------------------------------------------------------------------

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        Parent?.LayoutChanged(alsoParent: false);
        if (World != null && World.IsLoaded)
        {
            RefreshActive();
        }
        else
        {
            SetHierarchyFlags();
        }
    }

    /// <summary>Recomputes the hierarchy flag of this subtree and runs enable / disable steps where it changed.</summary>
    internal void RefreshActive()
    {
        // Reads the parent's cached flag, so the parent must be refreshed first; an object without
        // a parent depends on its own flag alone.
        bool now = _activeSelf && (Parent?._activeInHierarchy ?? true);
        bool was = _activeInHierarchy;
        _activeInHierarchy = now;
        if (now && !was)
        {
            EnableComponents();
        }
        else if (!now && was)
        {
            DisableComponents();
        }
        // Children come after this object's own steps, so parents are enabled, and also disabled,
        // before them. Walking by index lets a step add or remove children without breaking the
        // loop.
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].RefreshActive();
        }
    }

    /// <summary>Hierarchy flags without running any step (scene not loaded, or object just attached).</summary>
    internal void SetHierarchyFlags()
    {
        _activeInHierarchy = _activeSelf && (Parent?._activeInHierarchy ?? true);
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].SetHierarchyFlags();
        }
    }

    internal void EnableComponents()
    {
        var world = World;
        if (world == null || !world.IsLoaded)
        {
            return;
        }
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            // Checked on each turn, because the step just run may have deactivated this object;
            // the components after it are then left alone.
            if (!_activeInHierarchy)
            {
                return;
            }
            world.RunEnable(c);
        }
    }

    private void DisableComponents()
    {
        var world = World;
        if (world == null || !world.IsLoaded)
        {
            return;
        }
        // Routines end before the disable steps run. A step cannot start a new one on this object,
        // as the flag is already false and the runner refuses it. Delayed calls are not touched.
        world.Routines.StopAllOf(this);
        for (int i = 0; i < _components.Count; i++)
        {
            world.RunDisable(_components[i]);
        }
    }

    // ---- components --------------------------------------------------------------------

    /// <summary>
    /// Counts the changes that move a layout of this object's children: its own rectangle, a
    /// child's rectangle, a child shown or hidden, children added, removed or reordered.
    /// </summary>
    internal int LayoutVersion { get; private set; }

    internal void LayoutChanged(bool alsoParent)
    {
        LayoutVersion++;
        if (alsoParent && Parent != null)
        {
            Parent.LayoutVersion++;
        }
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject != null)
        {
            throw new InvalidOperationException("component already belongs to an object");
        }
        component.SceneObject = this;
        _components.Add(component);
        switch (component)
        {
            case RectTransform rt when _rectTransform == null:
                _rectTransform = rt;
                LayoutChanged(alsoParent: true);
                break;
            case Animator animator when _animator == null:
                _animator = animator;
                break;
            case Canvas canvas when _canvas == null:
                _canvas = canvas;
                break;
        }
        if (World != null)
        {
            World.Register(component);
            if (World.IsLoaded && _activeInHierarchy)
            {
                World.RunEnable(component);
            }
        }
        return component;
    }

    /// <summary>The object's <see cref="Engine.RectTransform"/>, or null: what <c>GetComponent&lt;RectTransform&gt;()</c> returns, without the search.</summary>
    internal RectTransform? RectTransform => _rectTransform;

    internal Animator? Animator => _animator;

    internal Canvas? Canvas => _canvas;

    public T? GetComponent<T>() where T : class
    {
        // The three kinds looked up every frame are sealed, so the first of the kind is the first match.
        if (typeof(T) == typeof(RectTransform))
        {
            return Unsafe.As<T>(_rectTransform);
        }
        if (typeof(T) == typeof(Animator))
        {
            return Unsafe.As<T>(_animator);
        }
        if (typeof(T) == typeof(Canvas))
        {
            return Unsafe.As<T>(_canvas);
        }
        foreach (var c in _components)
        {
            if (c is T t)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>
    /// Looks here first, then depth-first through the children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole subtree.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var hit = child.GetComponentInChildren<T>(includeInactive);
            if (hit != null)
            {
                return hit;
            }
        }
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it, so a caller that reuses one must empty it first.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (c is T t)
            {
                result.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(result, includeInactive);
        }
    }

    /// <summary>
    /// The search starts at this object itself and ignores whether objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    // ---- transform ---------------------------------------------------------------------

    // A value the transform already holds, bit for bit, changes no matrix: what was worked out
    // from it stays (a car waiting at its pump is set where it stands every frame).
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!Bitwise.Same(_localPosition, value))
            {
                _localPosition = value;
                Moved(turned: false);
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (!Bitwise.Same(_localRotation, value))
            {
                _localRotation = value;
                _scaleRotationDirty = true;
                Moved(turned: true);
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!Bitwise.Same(_localScale, value))
            {
                _localScale = value;
                _scaleRotationDirty = true;
                Moved(turned: false);
            }
        }
    }

    /// <summary>Scale, then rotation, then translation: <c>S × R × T</c>, multiplied in that order.</summary>
    public Matrix4x4 LocalMatrix => ScaleRotation * Matrix4x4.CreateTranslation(_localPosition);

    private Matrix4x4 ScaleRotation
    {
        get
        {
            if (_scaleRotationDirty)
            {
                _scaleRotation = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation);
                _scaleRotationDirty = false;
            }
            return _scaleRotation;
        }
    }

    /// <summary>Local to world (System.Numerics row-vector convention: v' = v × M).</summary>
    public Matrix4x4 WorldMatrix => KeptWorldMatrix();

    // The matrix where it is kept, so that a read of the place copies three figures, not sixteen.
    private ref readonly Matrix4x4 KeptWorldMatrix()
    {
        if (_worldDirty)
        {
            _worldMatrix = Parent == null ? LocalMatrix : LocalMatrix * Parent.KeptWorldMatrix();
            _worldDirty = false;
        }
        return ref _worldMatrix;
    }

    public Vector3 Position
    {
        get => KeptWorldMatrix().Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = Vector3.Transform(value, Parent.InverseWorldMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null)
            {
                // A root has nothing to combine, so its _rotationDirty stays set; MarkDirty has to
                // allow for that.
                return _localRotation;
            }
            if (_rotationDirty)
            {
                // Quaternion products apply the right factor first, the reverse of the matrix
                // order above. Normalizing keeps rounding errors from building up down the tree.
                _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _rotationDirty = false;
            }
            return _worldRotation;
        }
        set => LocalRotation = Parent == null ? value : LocalRotationFor(value);
    }

    // The local rotation that puts the object at world rotation <paramref name="world"/> under its parent.
    private Quaternion LocalRotationFor(Quaternion world)
    {
        if (!_rotationGivenKept || !Bitwise.Same(_rotationGiven, world))
        {
            _rotationGivenLocal = Quaternion.Normalize(Quaternion.Inverse(Parent!.Rotation) * world);
            _rotationGiven = world;
            _rotationGivenKept = true;
        }
        return _rotationGivenLocal;
    }

    /// <summary>
    /// Sets <see cref="Rotation"/>, then <see cref="Position"/>, as the two setters in that order
    /// would (the same values), marking the transform changed once.
    /// </summary>
    public void SetRotationAndPosition(Quaternion rotation, Vector3 position)
    {
        var parent = Parent;
        var localRotation = parent == null ? rotation : LocalRotationFor(rotation);
        var localPosition = parent == null ? position : Vector3.Transform(position, parent.InverseWorldMatrix);
        bool turned = !Bitwise.Same(_localRotation, localRotation);
        if (!turned && Bitwise.Same(_localPosition, localPosition))
        {
            return;
        }
        if (turned)
        {
            _localRotation = localRotation;
            _scaleRotationDirty = true;
        }
        _localPosition = localPosition;
        Moved(turned);
    }

    /// <summary>The object's +Z axis in world space.</summary>
    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));

    // World to local, as Matrix4x4.Invert gives it (a singular matrix leaves it NaN, as Invert does).
    private Matrix4x4 InverseWorldMatrix
    {
        get
        {
            if (_inverseDirty)
            {
                Matrix4x4.Invert(WorldMatrix, out _inverseWorldMatrix);
                _inverseDirty = false;
            }
            return _inverseWorldMatrix;
        }
    }

    // This object's own transform changed: its matrices and those of everything below it are
    // remade when next read, and the world rotations too when it turned.
    private void Moved(bool turned)
    {
        _worldDirty = true;
        _inverseDirty = true;
        _rotationDirty |= turned;
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].AncestorMoved(turned);
        }
    }

    private void AncestorMoved(bool turned)
    {
        if (_worldDirty && _inverseDirty && (!turned || (_rotationDirty && !_rotationGivenKept)) && _children.Count == 0)
        {
            return;
        }
        _worldDirty = true;
        _inverseDirty = true;
        if (turned)
        {
            _rotationDirty = true;
            _rotationGivenKept = false;
        }
        for (int i = 0; i < _children.Count; i++)
        {
            _children[i].AncestorMoved(turned);
        }
    }

    public override string ToString() => Name;
}
