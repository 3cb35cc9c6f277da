/*
 * Drives each behaviour through a fixed path. BehaviourAdded awakens it at once, or parks it in
 * pendingAwake while a construction is open; Awaken then queues it in pendingStart, and RunStarts
 * moves it into the per-frame lists for the calls its type overrides. The Run methods walk those
 * lists by index and skip what is inactive or disabled. Destruction and removal are requested into
 * queues that RunDestruction empties, and only there are dead entries taken out of the lists. An
 * exception from a behaviour's callback goes to the runtime's report, so one failing behaviour
 * does not stop the others.
 */
using System.Reflection;

namespace Tovarra.Runtime;

/// <summary>
/// Runs the behaviours' life cycle for one runtime: awakening, enabling, starting, the per-frame calls and
/// destruction. Structural changes made during a frame (new behaviours, destruction) are applied at fixed points:
/// new behaviours start at the next start phase, destroyed objects go in the destruction phase.
/// </summary>
internal sealed class LifeCycle
{
    /// <summary>
    /// Shared by all runtimes in the process, hence the lock in HooksOf. Reflection runs once for
    /// each behaviour type.
    /// </summary>
    private static readonly Dictionary<Type, BehaviourHooks> HooksByType = new();

    private readonly GameRuntime runtime;
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> fixedUpdaters = new();
    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> guiUsers = new();
    /// <summary>
    /// Joined on awakening, not on starting as the other lists are, so a behaviour can hear of a
    /// focus change before its Start.
    /// </summary>
    private readonly List<Behaviour> focusListeners = new();
    private readonly List<GameObject> pendingDestroy = new();
    private readonly List<Component> pendingRemove = new();
    private readonly List<(GameObject Obj, float At)> delayedDestroy = new();
    private int constructionDepth;
    /// <summary>
    /// Set when something was destroyed or removed, so that RunDestruction scans the lists only
    /// when they can hold dead entries.
    /// </summary>
    private bool listsDirty;

    public LifeCycle(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>
    /// Counts list entries, not distinct behaviours: one that overrides both Update and LateUpdate
    /// counts twice, one that overrides none of the three or has not started counts zero.
    /// </summary>
    public int BehaviourCount => updaters.Count + lateUpdaters.Count + fixedUpdaters.Count;

    /// <summary>While building, new behaviours wait; the outermost <see cref="EndConstruction"/> awakens them all.</summary>
    public void BeginConstruction() => constructionDepth++;

    /// <summary>True while objects are being built as one unit (a template instance, a construction).</summary>
    public bool Constructing => constructionDepth > 0;

    public void EndConstruction()
    {
        // With two nested constructions the first end leaves the depth at 1 and returns; the
        // second reaches 0 and awakens everything that waited.
        if (--constructionDepth > 0) return;
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var b = pendingAwake[i];
            // An Awake may itself run a construction, which walks this list from its beginning and
            // clears it; the Awakened check prevents a second Awake, and the outer loop then ends
            // on the empty list. A behaviour on an inactive object is dropped here and awakened by
            // HierarchyActiveChanged when the object becomes active.
            if (!b.Awakened && b.Exists() && b.GameObject.ActiveInHierarchy) Awaken(b);
        }
        pendingAwake.Clear();
    }

    /// <summary>
    /// A behaviour on an inactive object is not queued outside a construction;
    /// HierarchyActiveChanged passes it here again once the object is active.
    /// </summary>
    public void BehaviourAdded(Behaviour b)
    {
        if (constructionDepth > 0) pendingAwake.Add(b);
        else if (b.GameObject.ActiveInHierarchy) Awaken(b);
    }

    private void Awaken(Behaviour b)
    {
        // Set before Awake runs, so that an EnabledChanged call made from inside Awake is acted on
        // and nothing awakens the behaviour twice.
        b.Awakened = true;
        b.Hooks = HooksOf(b.GetType());
        if ((b.Hooks & BehaviourHooks.ApplicationFocus) != 0) focusListeners.Add(b);
        try { b.Awake(); }
        catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.Awake)); }
        // Reached even when Awake threw: the behaviour still gets its Start and its frame calls.
        pendingStart.Add(b);
        ReserveForStart(b.Hooks);
        // Everything is checked again because Awake may have disabled or destroyed the behaviour,
        // or already had it enabled.
        if (b.Enabled && b.Exists() && b.GameObject.ActiveInHierarchy && !b.EnabledCalled) Enable(b);
    }

    /// <summary>
    /// Makes room in the per-frame lists a new behaviour joins when it starts, so that a list grows in the frame that
    /// made the behaviour, not in the later frame that starts it.
    /// </summary>
    private void ReserveForStart(BehaviourHooks hooks)
    {
        // Counts every waiting behaviour, this one included, as if all would join the list: with
        // 10 updaters and 3 waiting, room is made for 13. That may be too much but is never too
        // little for those waiting now.
        int waiting = pendingStart.Count;
        if ((hooks & BehaviourHooks.FixedUpdate) != 0) fixedUpdaters.EnsureCapacity(fixedUpdaters.Count + waiting);
        if ((hooks & BehaviourHooks.Update) != 0) updaters.EnsureCapacity(updaters.Count + waiting);
        if ((hooks & BehaviourHooks.LateUpdate) != 0) lateUpdaters.EnsureCapacity(lateUpdaters.Count + waiting);
        if ((hooks & BehaviourHooks.Gui) != 0) guiUsers.EnsureCapacity(guiUsers.Count + waiting);
    }

    private void Enable(Behaviour b)
    {
        // The flag goes first, so that a disable made inside OnEnable finds the behaviour enabled
        // and is answered with OnDisable. It also keeps OnEnable and OnDisable strictly
        // alternating.
        b.EnabledCalled = true;
        try { b.OnEnable(); }
        catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.OnEnable)); }
    }

    private void Disable(Behaviour b)
    {
        b.EnabledCalled = false;
        // Comes before OnDisable, so this call does not stop a routine that OnDisable itself
        // starts.
        b.StopAllRoutines();
        try { b.OnDisable(); }
        catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.OnDisable)); }
    }

    public void EnabledChanged(Behaviour b)
    {
        // Before awakening there is nothing to tell: Awaken reads Enabled itself.
        if (!b.Awakened) return;
        bool active = b.GameObject.ActiveInHierarchy;
        if (b.Enabled && active && !b.EnabledCalled) Enable(b);
        else if (!b.Enabled && b.EnabledCalled) Disable(b);
    }

    /// <summary>
    /// Goes down the subtree whose effective activity changed, enabling or disabling by the
    /// EnabledCalled flag, so a behaviour already in the right state is not called again.
    /// </summary>
    public void HierarchyActiveChanged(GameObject obj, bool active)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            if (active)
            {
                if (!b.Awakened) BehaviourAdded(b);
                else if (b.Enabled && !b.EnabledCalled) Enable(b);
            }
            else if (b.EnabledCalled) Disable(b);
        }
        var children = obj.Children;
        // A child switched off by itself was inactive before and stays so, so its whole branch is
        // skipped.
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) HierarchyActiveChanged(children[i], active);
    }

    /// <summary>Calls Start on behaviours that are new and active, including those created by other Starts.</summary>
    public void RunStarts()
    {
        // Counts the behaviours that must wait on; they are moved to the front of the list as it
        // is walked. With A and C ready and B disabled, B lands in slot 0, keep is 1 and the other
        // two entries are cut off at the end. Count is read on every turn, so behaviours queued by
        // a Start are reached in the same call.
        int keep = 0;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (!b.Exists()) continue;
            if (!b.IsActiveAndEnabled) { pendingStart[keep++] = b; continue; }
            b.Started = true;
            try { b.Start(); }
            catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.Start)); }
            // Joining after Start guarantees that no frame call comes before it. A Start that
            // threw does not keep the behaviour out.
            if ((b.Hooks & BehaviourHooks.FixedUpdate) != 0) fixedUpdaters.Add(b);
            if ((b.Hooks & BehaviourHooks.Update) != 0) updaters.Add(b);
            if ((b.Hooks & BehaviourHooks.LateUpdate) != 0) lateUpdaters.Add(b);
            if ((b.Hooks & BehaviourHooks.Gui) != 0) guiUsers.Add(b);
        }
        pendingStart.RemoveRange(keep, pendingStart.Count - keep);
    }

    public void RunFixedUpdate()
    {
        // Entries leave this list only in RunDestruction, so a FixedUpdate may destroy or disable
        // behaviours without shifting the index.
        for (int i = 0; i < fixedUpdaters.Count; i++)
        {
            var b = fixedUpdaters[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.FixedUpdate)); }
        }
    }

    public void RunUpdate()
    {
        for (int i = 0; i < updaters.Count; i++)
        {
            var b = updaters[i];
            // A disabled behaviour keeps its place in the list, and so its order, and is called
            // again as soon as it is enabled.
            if (!b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.Update)); }
        }
    }

    public void RunLateUpdate()
    {
        for (int i = 0; i < lateUpdaters.Count; i++)
        {
            var b = lateUpdaters[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.LateUpdate)); }
        }
    }

    public void RunGui()
    {
        for (int i = 0; i < guiUsers.Count; i++)
        {
            var b = guiUsers[i];
            if (!b.IsActiveAndEnabled) continue;
            try { b.OnGUI(); }
            catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.OnGUI)); }
        }
    }

    /// <summary>
    /// Tells every awoken, active and enabled behaviour that overrides OnApplicationFocus of a focus change; one that
    /// is being destroyed hears nothing, and one awoken by a listener hears only the next change.
    /// </summary>
    public void RunApplicationFocus(bool focused)
    {
        // Read once, because a listener may awaken behaviours, which Awaken appends to this list
        // during the loop.
        int count = focusListeners.Count;
        for (int i = 0; i < count; i++)
        {
            var b = focusListeners[i];
            if (!b.IsActiveAndEnabled || b.IsDestroying) continue;
            try { b.OnApplicationFocus(focused); }
            catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.OnApplicationFocus)); }
        }
    }

    public void RequestDestroy(GameObject obj)
    {
        // The object goes on existing until RunDestruction; the flag lets others, such as
        // RunApplicationFocus, pass over it meanwhile. A second request only queues it again, and
        // DestroyNow ignores the repeat.
        obj.IsDestroying = true;
        pendingDestroy.Add(obj);
    }

    public void RequestRemove(Component component)
    {
        component.RemovalRequested = true;
        pendingRemove.Add(component);
    }

    /// <summary>
    /// Stores the due time, not the delay: 2.5 seconds asked for at time 10 is due at 12.5, and the
    /// object goes in the first destruction phase at or after that.
    /// </summary>
    public void RequestDestroyLater(GameObject obj, float seconds) => delayedDestroy.Add((obj, runtime.Clock.Time + seconds));

    /// <summary>The destruction phase at the end of the frame.</summary>
    public void RunDestruction()
    {
        if (delayedDestroy.Count > 0)
        {
            float now = runtime.Clock.Time;
            // Backwards, so that RemoveAt moves only entries already looked at. Due objects come
            // before the two queues are emptied, so requests made here are handled in this same
            // phase.
            for (int i = delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (delayedDestroy[i].At > now) continue;
                GameObject.Destroy(delayedDestroy[i].Obj);
                delayedDestroy.RemoveAt(i);
            }
        }
        for (int i = 0; i < pendingRemove.Count; i++) RemoveNow(pendingRemove[i]);
        pendingRemove.Clear();
        // The loop also takes objects queued by an OnDestroy it runs. A component removal
        // requested from here waits for the next destruction phase, as that queue is already done.
        for (int i = 0; i < pendingDestroy.Count; i++) DestroyNow(pendingDestroy[i]);
        pendingDestroy.Clear();
        CompactIfDirty();
    }

    /// <summary>Destroys an object and its subtree at once: OnDisable, then OnDestroy, then it stops existing.</summary>
    public void DestroyNow(GameObject obj)
    {
        // Covers an object queued twice, or a child whose parent was destroyed earlier in the same
        // phase.
        if (obj.Destroyed) return;
        // Two full passes, so every OnDisable in the subtree has run before the first OnDestroy.
        DisableTree(obj);
        DestroyTree(obj);
        obj.DetachFromParent();
        // Only marks the lists: this method can be called while a frame loop is walking them.
        listsDirty = true;
    }

    /// <summary>Removes one component from its object, which stays: OnDisable and OnDestroy for a behaviour.</summary>
    private void RemoveNow(Component component)
    {
        if (!component.Exists()) return;
        if (component is Behaviour b)
        {
            if (b.EnabledCalled) Disable(b);
            // A behaviour that never had Awake gets no OnDestroy either.
            if (b.Awakened)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.OnDestroy)); }
            }
        }
        component.Detach();
        component.GameObject.RemoveComponent(component);
        component.Removed = true;
        listsDirty = true;
    }

    private void DisableTree(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour { EnabledCalled: true } b) Disable(b);
        for (int i = 0; i < obj.Children.Count; i++) DisableTree(obj.Children[i]);
    }

    private void DestroyTree(GameObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { Awakened: true } b)
            {
                try { b.OnDestroy(); }
                catch (Exception e) { runtime.ReportException(e, b, nameof(Behaviour.OnDestroy)); }
            }
            comps[i].Detach();
        }
        // Set after the object's own OnDestroy calls but before its children's, so a child's
        // OnDestroy finds its parent already destroyed.
        obj.Destroyed = true;
        obj.IsDestroying = true;
        for (int i = 0; i < obj.Children.Count; i++) DestroyTree(obj.Children[i]);
    }

    private void CompactIfDirty()
    {
        if (!listsDirty) return;
        listsDirty = false;
        Compact(fixedUpdaters);
        Compact(updaters);
        Compact(lateUpdaters);
        Compact(guiUsers);
        Compact(focusListeners);
        Compact(pendingStart);
        runtime.Routines.RemoveDead();
    }

    private static void Compact(List<Behaviour> list)
    {
        // Shifts the living entries forward without changing their order, so call order survives:
        // from A, a dead one and C, C moves to slot 1 and one entry is cut off.
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Exists()) list[keep++] = list[i];
        list.RemoveRange(keep, list.Count - keep);
    }

    private static BehaviourHooks HooksOf(Type type)
    {
        lock (HooksByType)
        {
            if (HooksByType.TryGetValue(type, out var hooks)) return hooks;
            hooks = BehaviourHooks.Known;
            if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= BehaviourHooks.FixedUpdate;
            if (Overrides(type, nameof(Behaviour.Update))) hooks |= BehaviourHooks.Update;
            if (Overrides(type, nameof(Behaviour.LateUpdate))) hooks |= BehaviourHooks.LateUpdate;
            if (Overrides(type, nameof(Behaviour.OnGUI))) hooks |= BehaviourHooks.Gui;
            if (Overrides(type, nameof(Behaviour.OnApplicationFocus), typeof(bool))) hooks |= BehaviourHooks.ApplicationFocus;
            HooksByType[type] = hooks;
            return hooks;
        }
    }

    /// <summary>
    /// Reflection finds the most derived method with exactly these parameters; when its declaring
    /// type is not Behaviour, some class in between or the type itself overrides it. An empty
    /// parameter list asks for the version without arguments.
    /// </summary>
    private static bool Overrides(Type type, string method, params Type[] parameters) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters)?.DeclaringType != typeof(Behaviour);
}
