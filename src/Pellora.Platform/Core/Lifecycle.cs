namespace Brondil.Platform;

/// <summary>
/// The engine's hooks: which behaviours were created, are active, have started and run each frame,
/// the trees being assembled whose hooks wait until they are whole, and destruction.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine engine;
    // Room for a game's worth of behaviours: pooled objects first activated deep into a session
    // must not make the list grow (a copy of the whole list) in the middle of play.
    private readonly List<Behaviour> frameList = new(1024);
    private readonly List<Behaviour> startQueue = new(64);
    private readonly Stack<List<Behaviour>> gatherPool = new();
    private readonly List<SceneObject> pendingRoots = [];
    private int buildDepth;
    private int buildGeneration;
    private bool frameListDirty;

    private enum HookKind
    {
        Create,
        Activate,
        FirstFrame,
        Frame,
        Deactivate,
        Destroy,
        Quit,
    }

    internal Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>True while a tree is being assembled; its hooks wait until it is complete.</summary>
    internal bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Assembles a tree with <paramref name="build"/>, then runs creation hooks (parents before
    /// children) and then activation hooks for what is active.
    /// </summary>
    internal SceneObject Build(string name, SceneObject? parent, Action<SceneObject> build, bool rect = false)
    {
        SceneObject? root = null;
        BeginBuild();
        try
        {
            root = new SceneObject(engine, name, parent, rect);
            build(root);
        }
        finally
        {
            EndBuild();
        }
        return root;
    }

    internal void BuildScene(Scene scene, Action<Scene> build)
    {
        BeginBuild();
        try
        {
            build(scene);
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Step 2 of the frame: first-frame hooks of what became active since the last frame.</summary>
    internal void RunFirstFrames()
    {
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            b.queuedForStart = false;
            if (b.IsActiveAndEnabled && !b.started)
            {
                b.started = true;
                Call(b, HookKind.FirstFrame);
            }
        }
        startQueue.Clear();
    }

    /// <summary>Step 3 of the frame: each-frame hooks, in order of first activation.</summary>
    internal void RunFrames()
    {
        for (var i = 0; i < frameList.Count; i++)
        {
            var b = frameList[i];
            if (b.IsDestroyed)
            {
                frameListDirty = true;
                continue;
            }
            if (b.activeState && b.started)
            {
                Call(b, HookKind.Frame);
            }
        }
        if (frameListDirty)
        {
            frameList.RemoveAll(static b => b.IsDestroyed);
            frameListDirty = false;
        }
    }

    /// <summary>Pause hooks of every active behaviour in the loaded scenes.</summary>
    internal void PauseAll(bool paused)
    {
        var list = Gather(null);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].activeState)
            {
                CallPause(list[i], paused);
            }
        }
        Release(list);
    }

    /// <summary>Quit hooks of every active behaviour in the loaded scenes.</summary>
    internal void QuitAll()
    {
        var list = Gather(null);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].activeState)
            {
                Call(list[i], HookKind.Quit);
            }
        }
        Release(list);
    }

    private void BeginBuild()
    {
        if (buildDepth++ == 0)
        {
            buildGeneration++;
        }
    }

    private void EndBuild()
    {
        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }
        // Trees made during the build get their hooks now: new roots, objects made under objects that
        // existed before it (the build's own root among them) and older objects that got behaviours.
        while (pendingRoots.Count > 0)
        {
            var r = pendingRoots[0];
            pendingRoots.RemoveAt(0);
            RefreshTree(r);
        }
    }

    internal void NotifyCreated(SceneObject obj)
    {
        if (!IsBuilding)
        {
            return;
        }
        obj.buildStamp = buildGeneration;
        if (obj.Parent is null || obj.Parent.buildStamp != buildGeneration)
        {
            pendingRoots.Add(obj);
        }
    }

    internal void NotifyBehaviourAdded(Behaviour b)
    {
        if (!IsBuilding)
        {
            RefreshBehaviour(b);
            return;
        }
        var obj = b.Object;
        if (obj.buildStamp != buildGeneration)
        {
            Defer(obj);
        }
    }

    /// <summary>Changes made while a tree is being built take effect when the build ends.</summary>
    private void Defer(SceneObject obj)
    {
        if (!pendingRoots.Contains(obj))
        {
            pendingRoots.Add(obj);
        }
    }

    internal void RefreshBehaviour(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        if (IsBuilding)
        {
            Defer(b.Object);
            return;
        }
        var obj = b.Object;
        if (!b.created && obj.ActiveInHierarchy)
        {
            b.created = true;
            Call(b, HookKind.Create);
        }
        UpdateActiveState(b);
    }

    /// <summary>Brings hooks of a subtree in line with its active state: creation pass, then activation pass.</summary>
    internal void RefreshTree(SceneObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }
        if (IsBuilding)
        {
            // Hiding, showing or moving an object in the middle of a build still counts.
            Defer(root);
            return;
        }
        var list = Gather(root);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.created && !b.IsDestroyed && b.Object.ActiveInHierarchy)
            {
                b.created = true;
                Call(b, HookKind.Create);
            }
        }
        for (var i = 0; i < list.Count; i++)
        {
            UpdateActiveState(list[i]);
        }
        Release(list);
    }

    private void UpdateActiveState(Behaviour b)
    {
        if (b.IsDestroyed)
        {
            return;
        }
        var want = b.created && b.Enabled && b.Object.ActiveInHierarchy;
        if (want == b.activeState)
        {
            return;
        }
        b.activeState = want;
        if (want)
        {
            if (!b.inFrameList)
            {
                b.inFrameList = true;
                frameList.Add(b);
            }
            if (!b.started && !b.queuedForStart)
            {
                b.queuedForStart = true;
                startQueue.Add(b);
            }
            Call(b, HookKind.Activate);
        }
        else
        {
            Call(b, HookKind.Deactivate);
        }
    }

    internal void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        var list = Gather(obj);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.activeState)
            {
                b.activeState = false;
                Call(b, HookKind.Deactivate);
            }
        }
        MarkDestroyed(obj);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            // A hook may have destroyed the object again already; each hook runs once.
            if (b.created && !b.IsDestroyed)
            {
                Call(b, HookKind.Destroy);
            }
            b.IsDestroyed = true;
        }
        Release(list);
        obj.DetachForDestroy();
        frameListDirty = true;
    }

    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var c in obj.Components)
        {
            if (c is not Behaviour)
            {
                c.IsDestroyed = true;
            }
        }
        foreach (var child in obj.Children)
        {
            MarkDestroyed(child);
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.activeState)
            {
                b.activeState = false;
                Call(b, HookKind.Deactivate);
            }
            if (b.created)
            {
                Call(b, HookKind.Destroy);
            }
            frameListDirty = true;
        }
        c.IsDestroyed = true;
    }

    /// <summary>Collects the behaviours of a subtree in pre-order (null: every loaded scene) into a reused list.</summary>
    private List<Behaviour> Gather(SceneObject? root)
    {
        var list = gatherPool.Count > 0 ? gatherPool.Pop() : new List<Behaviour>(64);
        if (root is not null)
        {
            GatherInto(root, list);
        }
        else
        {
            foreach (var r in engine.Scenes.ActiveScene.Roots)
            {
                GatherInto(r, list);
            }
            foreach (var r in engine.Scenes.PersistentScene.Roots)
            {
                GatherInto(r, list);
            }
        }
        return list;
    }

    private static void GatherInto(SceneObject obj, List<Behaviour> list)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.IsDestroyed)
            {
                list.Add(b);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            GatherInto(children[i], list);
        }
    }

    private void Release(List<Behaviour> list)
    {
        list.Clear();
        gatherPool.Push(list);
    }

    private void Call(Behaviour b, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Create: b.RunCreate(); break;
                case HookKind.Activate: b.RunActivate(); break;
                case HookKind.FirstFrame: b.RunFirstFrame(); break;
                case HookKind.Frame: b.RunFrame(); break;
                case HookKind.Deactivate: b.RunDeactivate(); break;
                case HookKind.Destroy: b.RunDestroyed(); break;
                case HookKind.Quit: b.RunQuit(); break;
            }
        }
        catch (Exception ex)
        {
            engine.ReportError(ex, b.GetType().Name + " " + kind, SafePath(b));
        }
    }

    private void CallPause(Behaviour b, bool paused)
    {
        try
        {
            b.RunPause(paused);
        }
        catch (Exception ex)
        {
            engine.ReportError(ex, b.GetType().Name + " pause", SafePath(b));
        }
    }

    private static string SafePath(Behaviour b)
    {
        try
        {
            return b.Object.Path;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
