using Platform.Logging;
using Platform.Ui;

namespace Platform.Scene;

/// <summary>
/// A named node of the scene graph: ordered children, an active flag, components found by type and a rect transform.
/// A destroyed object reads as absent through <see cref="IsAlive"/>.
/// </summary>
public sealed class EngineObject
{
    private readonly List<EngineObject> _children = [];
    private readonly List<Component> _components = [];
    private CancellationTokenSource? _destroyCancellation;
    private bool _activeSelf = true;

    // components on this object and below it that a pass still has something to run on (Component.Busy): the passes
    // leave a subtree with none unwalked. Kept as components are added or found idle and as objects move or leave
    private int _busyInTree;

    // a pass walks the children over the live list; the first change of the list while a pass is in it copies the
    // list as it was, and the pass goes on over the copy (so nothing is copied while nothing changes)
    private int _childWalks;
    private PooledCopy<EngineObject>? _walkedChildren;

    public EngineObject(string name = "New Object", EngineObject? parent = null)
    {
        Name = name;
        Transform = new RectTransform(this);
        if (parent is not null)
        {
            SetParent(parent);
        }
        else
        {
            SceneGraph.Current.AddRoot(this);
            DrawChanges.Mark();
        }
    }

    public string Name { get; set; }

    public RectTransform Transform { get; }

    public EngineObject? Parent { get; private set; }

    public IReadOnlyList<EngineObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; private set; }

    /// <summary>Kept alive across scene loads (only meaningful on a root object).</summary>
    public bool SurvivesSceneLoads { get; set; }

    /// <summary>A template held by the resource registry: never updated, drawn or hit.</summary>
    public bool IsTemplate { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public int SiblingIndex => Parent is null ? SceneGraph.Current.RootIndexOf(this) : Parent._children.IndexOf(this);

    /// <summary>Cancelled when the object is destroyed.</summary>
    public CancellationToken DestroyCancellationToken =>
        (_destroyCancellation ??= IsDestroyed ? CancelledSource() : new CancellationTokenSource()).Token;

    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        DrawChanges.Mark();
        if (wasActive != ActiveInHierarchy)
        {
            NotifyActiveChanged(ActiveInHierarchy);
        }
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.GameObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'");
        }

        component.Attach(this);
        _components.Add(component);
        if (component.Busy)
        {
            AddBusy(1);
        }

        DrawChanges.Mark();
        NotePart(component);
        component.RunAwake();
        if (ActiveInHierarchy)
        {
            component.RunEnable();
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.OfType<T>();

    /// <summary>Adds this object's components of type T to <paramref name="results"/> (no allocation once the list has room).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or any descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true)
        where T : class
    {
        // below an inactive object everything is inactive: the branch is skipped whole
        return includeInactive || ActiveInHierarchy ? FindInBranch<T>(includeInactive) : null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = true)
        where T : class =>
        SelfAndDescendants().Where(o => includeInactive || o.ActiveInHierarchy).SelectMany(o => o.GetComponents<T>());

    /// <summary>Adds the components of type T on this object and its descendants, depth first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true)
        where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            CollectInBranch(results, includeInactive);
        }
    }

    public EngineObject? FindChild(string name) => _children.FirstOrDefault(c => c.Name == name);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Buttons/Confirm").</summary>
    public EngineObject? FindByPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null)
            {
                return null;
            }
        }

        return current;
    }

    public IEnumerable<EngineObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var d in child.SelfAndDescendants())
            {
                yield return d;
            }
        }
    }

    /// <summary>Re-parents the object as the last child (null: a root of the scene).</summary>
    public void SetParent(EngineObject? parent, bool worldPositionStays = false)
    {
        if (ReferenceEquals(parent, Parent))
        {
            SetAsLastSibling();
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'");
            }
        }

        var wasActive = ActiveInHierarchy;
        var worldRect = worldPositionStays ? Transform.WorldRect : default;
        Detach();
        DrawChanges.Mark();
        Parent = parent;
        if (parent is null)
        {
            SceneGraph.Current.AddRoot(this);
        }
        else
        {
            parent.ChildrenChanging();
            parent._children.Add(this);
            if (_busyInTree != 0)
            {
                parent.AddBusy(_busyInTree);
            }
        }

        if (worldPositionStays)
        {
            Transform.PlaceAtWorldRect(worldRect);
        }

        if (wasActive != ActiveInHierarchy)
        {
            NotifyActiveChanged(ActiveInHierarchy);
        }
    }

    public void SetAsLastSibling()
    {
        DrawChanges.Mark();
        if (Parent is null)
        {
            SceneGraph.Current.MoveRootToEnd(this);
            return;
        }

        Parent.ChildrenChanging();
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?._children;
        if (list is null)
        {
            return;
        }

        Parent!.ChildrenChanging();
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        DrawChanges.Mark();
    }

    /// <summary>Destroys the object and its children: each component's destroy callback runs once, then it reads as absent.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.DestroyInternal();
        obj.Detach();
        DrawChanges.Mark();
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    /// <summary>Takes a root object out of the scene as a template: never updated, drawn, hit or destroyed by a scene load.</summary>
    internal void KeepAsTemplate()
    {
        SetParent(null);
        SceneGraph.Current.RemoveRoot(this);
        IsTemplate = true;
        SurvivesSceneLoads = true;
        DrawChanges.Mark();
    }

    // What the frame's walks (the drawing, the hit test, the layout) ask every object for, noted as components are
    // added. Components are never taken off an object, so the first of a kind stays the one GetComponent finds.
    internal CanvasGroup? CanvasGroupPart { get; private set; }

    internal RectMask? RectMaskPart { get; private set; }

    internal Canvas? CanvasPart { get; private set; }

    internal MovingLayer? MovingLayerPart { get; private set; }

    internal StaticLayer? StaticLayerPart { get; private set; }

    internal bool HasLayoutGroup { get; private set; }

    /// <summary>Active in the hierarchy, for an object whose parent is known to be.</summary>
    internal bool ActiveUnderActiveParent => !IsDestroyed && _activeSelf;

    internal PooledCopy<EngineObject> CopyChildren() => new(_children);

    /// <summary>How many components on this object and below it a pass has anything to run on.</summary>
    internal int BusyInTree => _busyInTree;

    /// <summary>Adds <paramref name="count"/> busy components to this object's count and its ancestors'.</summary>
    internal void AddBusy(int count)
    {
        for (var obj = this; obj is not null; obj = obj.Parent)
        {
            obj._busyInTree += count;
        }
    }

    internal void UpdateComponents(ComponentPass pass, float deltaTime)
    {
        // nothing below has a hook to run (the components found idle leave the count): the subtree is not walked
        if (_busyInTree == 0 || !ActiveInHierarchy || IsTemplate)
        {
            return;
        }

        // by index over the live list: components are only ever appended, so the ones there when the pass came run
        // and any added meanwhile wait for the next pass, as with a copy. Children can leave or move: the children
        // there when the pass came are walked, over a copy made by the first change (ChildrenChanging)
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _components[i];
            if (component.Enabled && !IsDestroyed)
            {
                try
                {
                    if (pass == ComponentPass.Update)
                    {
                        if (component.RunsUpdate)
                        {
                            component.RunUpdate(deltaTime);
                        }
                    }
                    else if (component.RunsLateUpdate)
                    {
                        component.RunLateUpdate(deltaTime);
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"[Scene] {component.GetType().Name} on '{Name}' failed:");
                }
            }
        }

        _childWalks++;
        try
        {
            for (var i = 0; ; i++)
            {
                EngineObject child;
                if (_walkedChildren is { } copy)
                {
                    if (i >= copy.Count)
                    {
                        break;
                    }

                    child = copy[i];
                }
                else
                {
                    if (i >= _children.Count)
                    {
                        break;
                    }

                    child = _children[i];
                }

                child.UpdateComponents(pass, deltaTime);
            }
        }
        finally
        {
            if (--_childWalks == 0 && _walkedChildren is { } copy)
            {
                _walkedChildren = null;
                copy.Dispose();
            }
        }
    }

    // called before every change of the children's list: a pass walking it goes on over the list as it was
    private void ChildrenChanging()
    {
        if (_childWalks > 0 && _walkedChildren is null)
        {
            _walkedChildren = new PooledCopy<EngineObject>(_children);
        }
    }

    /// <summary>Adds the canvases of this object, known to be active, and of its active descendants, depth first.</summary>
    internal void CollectCanvases(List<Canvas> results)
    {
        if (CanvasPart is not null)
        {
            GetComponents(results);
        }

        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.ActiveUnderActiveParent)
            {
                child.CollectCanvases(results);
            }
        }
    }

    // this object is known to count (active, or inactive ones included)
    private T? FindInBranch<T>(bool includeInactive)
        where T : class
    {
        var found = GetComponent<T>();
        for (var i = 0; found is null && i < _children.Count; i++)
        {
            var child = _children[i];
            if (includeInactive || child.ActiveUnderActiveParent)
            {
                found = child.FindInBranch<T>(includeInactive);
            }
        }

        return found;
    }

    private void CollectInBranch<T>(List<T> results, bool includeInactive)
        where T : class
    {
        GetComponents(results);
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (includeInactive || child.ActiveUnderActiveParent)
            {
                child.CollectInBranch(results, includeInactive);
            }
        }
    }

    private void NotePart(Component component)
    {
        switch (component)
        {
            case CanvasGroup group:
                CanvasGroupPart ??= group;
                break;
            case RectMask mask:
                RectMaskPart ??= mask;
                break;
            case Canvas canvas:
                CanvasPart ??= canvas;
                break;
            case MovingLayer moving:
                MovingLayerPart ??= moving;
                break;
            case StaticLayer kept:
                StaticLayerPart ??= kept;
                break;
            case LayoutGroup:
                HasLayoutGroup = true;
                break;
        }
    }

    private void DestroyInternal()
    {
        foreach (var child in _children.ToArray())
        {
            child.DestroyInternal();
        }

        var wasActive = ActiveInHierarchy;
        foreach (var component in _components.ToArray())
        {
            try
            {
                if (wasActive && component.Enabled)
                {
                    component.RunDisable();
                }

                component.RunDestroy();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"[Scene] destroy callback of {component.GetType().Name} on '{Name}' failed:");
            }
        }

        IsDestroyed = true;
        _destroyCancellation ??= new CancellationTokenSource();
        _destroyCancellation.Cancel();
    }

    private void Detach()
    {
        if (Parent is not null && _busyInTree != 0)
        {
            Parent.AddBusy(-_busyInTree);
        }

        if (Parent is null)
        {
            SceneGraph.Current.RemoveRoot(this);
        }
        else
        {
            Parent.ChildrenChanging();
            Parent._children.Remove(this);
        }

        Parent = null;
    }

    private void NotifyActiveChanged(bool active)
    {
        foreach (var obj in SelfAndDescendants())
        {
            if (!obj._activeSelf && !ReferenceEquals(obj, this))
            {
                continue;
            }

            foreach (var component in obj._components.ToArray())
            {
                if (!component.Enabled)
                {
                    continue;
                }

                if (active)
                {
                    component.RunEnable();
                }
                else
                {
                    component.RunDisable();
                }
            }
        }
    }

    private static CancellationTokenSource CancelledSource()
    {
        var source = new CancellationTokenSource();
        source.Cancel();
        return source;
    }
}

/// <summary>Which per-frame hook a pass over the scene runs.</summary>
internal enum ComponentPass
{
    Update,
    LateUpdate,
}
