using Kiln.Ads;
using Kiln.Audio;
using Kiln.Input;
using Kiln.Physics;
using Kiln.Rendering;
using Kiln.Storage;
using Kiln.UI;

namespace Kiln.Core;

/// <summary>
/// The engine instance: owns the objects of the loaded scene, the clocks, input, physics, UI, log, random source and
/// preferences, and runs the frame loop. Component state changes belong to its <see cref="ComponentLifecycle"/> and
/// scene loads to its <see cref="SceneLoader"/>; the members here that start them pass them on.
/// <para><b>Frame order.</b> One frame, as <see cref="Update"/> (steps 1 to 8) and <see cref="EndFrame"/> (step 10)
/// run it:</para>
/// <list type="number">
/// <item>the frame counter goes up by 1 (it is 0 while the first scene is built); the game clock and the frame time
/// advance by the scaled frame time (the raw frame time clamped to at most <see cref="GameTime.MaxFrameTime"/> before
/// scaling);</item>
/// <item>input for this frame is taken from the backend; 2a: the ad network delivers its queued callbacks, on this
/// thread and only here, and hides the input from the game while an ad covers the screen (see
/// <see cref="AdNetwork"/>);</item>
/// <item>fixed physics steps of <see cref="GameTime.FixedStep"/> of scaled time (none while the time scale is 0):
/// physics-step hooks, then the rigid-body step, then trigger enter, stay and exit hooks;</item>
/// <item>pointer events go to UI widgets (down, drag, up, click);</item>
/// <item>first-active-frame hooks of components that have not run theirs;</item>
/// <item>per-frame hooks;</item>
/// <item>routines resume, then the delayed calls that are due run;</item>
/// <item>post-frame hooks;</item>
/// <item>the front end draws the frame;</item>
/// <item>end of frame: destroyed objects leave, then a requested scene load happens (objects marked to survive it are
/// kept).</item>
/// </list>
/// Within each step components run in creation order, so a run is reproducible.
/// <para><b>The current runtime.</b> Game code reaches some state through static facades; that state lives in the
/// <see cref="Statics"/> of <see cref="Current"/>: the innermost runtime entered on this thread with <see cref="Enter"/>,
/// else the runtime made last on this thread, so code with a single runtime needs no scope. A runtime enters itself
/// for everything it runs and restores the previous one afterwards: a frame (<see cref="Update"/>,
/// <see cref="EndFrame"/>, <see cref="RunFrame"/>, <see cref="RunPhysicsStep"/>), a build (from
/// <see cref="BeginBuild"/> to the end of its scope), a scene load, a pause change, and the hooks and first routine step
/// that run when a component is added, enabled, activated or starts a routine. Game code therefore always sees its own
/// runtime. Code outside those that works with one of several runtimes on a thread (a test stepping two games, a ghost
/// replay) enters that runtime first; the headless host and the desktop enter theirs around each frame.</para>
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? entered;
    [ThreadStatic] private static Runtime? lastMade;

    private readonly List<SceneObject> objects = [];
    private readonly List<Component> components = [];
    private readonly HookLists hookLists = new();
    private readonly ComponentLifecycle lifecycle;
    private readonly SceneLoader sceneLoader;
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> pendingComponentDestroy = [];
    private readonly FixedStepScheduler fixedSteps = new();
    private readonly IInputBackend inputBackend;
    private readonly IUrlOpener urlOpener;
    private long nextOrder;
    private bool anyDestroyed;

    public Runtime(RuntimeOptions? options = null)
    {
        lastMade = this;
        options ??= new RuntimeOptions();
        Time = new GameTime();
        Log = new Log(() => Time.FrameCount);
        Random = new Rng(options.Seed);
        inputBackend = options.InputBackend ?? new ScriptedInput();
        Input = new InputState(options.Bindings ?? new InputBindings());
        Preferences = options.Preferences ?? options.OpenPreferences?.Invoke(Log) ?? new MemoryPreferences();
        urlOpener = options.UrlOpener ?? new RecordingUrlOpener();
        Scenes = options.Scenes ?? new SceneRegistry();
        DataFolder = options.DataFolder;
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
        Audio = options.AudioBackend ?? new RecordingAudioBackend();
        Rendering = new RenderScene();
        Routines = new RoutineScheduler(this);
        Ads = new AdNetwork(Time, Input, options.Ads ?? new AdNetworkOptions(), options.Seed, Log);
        lifecycle = new ComponentLifecycle(this, hookLists);
        sceneLoader = new SceneLoader(this, Scenes);
    }

    /// <summary>
    /// The runtime that static facades answer for on this thread: the innermost one entered, else the one made last
    /// on this thread (see the class summary).
    /// </summary>
    public static Runtime? Current => entered ?? lastMade;

    /// <summary><see cref="Current"/>, for code that cannot do without a runtime.</summary>
    /// <exception cref="InvalidOperationException">No runtime is entered on this thread and none was made on it.</exception>
    public static Runtime Entered => Current
        ?? throw new InvalidOperationException("No runtime is entered on this thread, and none was made on it.");

    /// <summary>This runtime's share of the state that game code keeps behind static facades.</summary>
    public RuntimeStatics Statics { get; } = new();

    /// <summary>Makes this the <see cref="Current"/> runtime of the thread until the returned scope is disposed.</summary>
    public EnteredRuntime Enter()
    {
        var scope = new EnteredRuntime(this, entered);
        entered = this;
        return scope;
    }

    internal static void Leave(Runtime runtime, Runtime? previous)
    {
        if (entered != runtime)
            throw new InvalidOperationException("Entered runtimes must be left in the reverse order of entering.");
        entered = previous;
    }

    public GameTime Time { get; }

    public InputState Input { get; }

    public Log Log { get; }

    public Rng Random { get; }

    public IPreferences Preferences { get; }

    public SceneRegistry Scenes { get; }

    /// <summary>Where the game may keep files of its own beside the preferences, or null when it keeps none.</summary>
    public string? DataFolder { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    /// <summary>Where sound sources play; headless runs record the plays.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>The levels over every sound source (the effects' volume).</summary>
    public SoundMix SoundMix { get; } = new();

    /// <summary>The cameras, lights, shapes and particles the front end draws.</summary>
    public RenderScene Rendering { get; }

    /// <summary>The simulated ad network the game's ads come from.</summary>
    public AdNetwork Ads { get; }

    /// <summary>The components' routines and delayed calls.</summary>
    internal RoutineScheduler Routines { get; }

    /// <summary>How the game wants its window shown (fullscreen or not); the front end honours it.</summary>
    public DisplaySettings Display { get; } = new();

    /// <summary>Name of the loaded scene, empty before the first load.</summary>
    public string ActiveSceneName => sceneLoader.ActiveName;

    /// <summary>Position of the loaded scene in the scene list, −1 before the first load.</summary>
    public int ActiveSceneIndex => sceneLoader.ActiveIndex;

    /// <summary>Size of the window's drawing area in pixels; the front end keeps it current, headless runs keep 1280×720.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1280, 720);

    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Objects alive now, in creation order (those destroyed this frame included until its end).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    // ---- objects and components -------------------------------------------------------------

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var created = new SceneObject(this, name) { Order = nextOrder++ };
        objects.Add(created);
        if (parent is not null) created.Transform.SetParent(parent, keepWorldPose: false);
        return created;
    }

    /// <summary>Marks an object and its children for destruction at the end of this frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyRequested || target.IsDestroyed) return;
        target.IsDestroyRequested = true;
        destroyQueue.Add(target);
    }

    /// <summary>Marks one component for destruction at the end of this frame.</summary>
    public void Destroy(Component target)
    {
        if (target.IsDestroyed) return;
        pendingComponentDestroy.Add(target);
    }

    /// <summary>The first enabled component of type T on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T match && c.ActiveNow) return match;
        }
        return null;
    }

    /// <summary>Appends every enabled component of type T on an active object to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].ActiveNow) results.Add(match);
    }

    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].Name == name && !objects[i].IsDestroyRequested) return objects[i];
        return null;
    }

    /// <summary>
    /// Defers creation hooks until the outermost build scope ends, so that a builder can add all of an object's
    /// components (and children) before any of them looks for its companions.
    /// </summary>
    public BuildScope BeginBuild()
    {
        EnteredRuntime scope = Enter();
        return new BuildScope(this, lifecycle.BeginBuild(), scope);
    }

    internal void EndBuild(int firstPending) => lifecycle.EndBuild(firstPending);

    internal void Attach(SceneObject owner, Component component)
    {
        if (owner.IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{owner.Name}'.");
        component.SceneObject = owner;
        component.Order = nextOrder++;
        component.HookSet = HookScanner.For(component.GetType());
        owner.AddComponentInternal(component);
        components.Add(component);
        RefreshActivation(component);
    }

    internal void RefreshActivation(SceneObject target)
    {
        var list = target.Components;
        for (int i = 0; i < list.Count; i++) RefreshActivation(list[i]);
        var children = target.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActivation(children[i].SceneObject);
    }

    internal void RefreshActivation(Component component) => lifecycle.Refresh(component);

    // ---- frame loop ---------------------------------------------------------------------------

    /// <summary>Runs one whole frame headless: <see cref="Update"/> then <see cref="EndFrame"/>.</summary>
    public void RunFrame(float rawFrameTime)
    {
        using EnteredRuntime scope = Enter();
        Update(rawFrameTime);
        EndFrame();
    }

    /// <summary>
    /// Steps 1 to 8 of the frame; the front end draws after this and then calls <see cref="EndFrame"/>. While the app
    /// is in the background (<see cref="IsPaused"/>) no time passes, raw or scaled, so nothing times out unseen.
    /// </summary>
    public void Update(float rawFrameTime)
    {
        using EnteredRuntime scope = Enter();
        Time.BeginFrame(IsPaused ? 0f : rawFrameTime);
        Input.BeginFrame(inputBackend);
        Ads.DeliverCallbacks(ScreenSize);

        int steps = fixedSteps.Advance(Time.DeltaTime);
        // Dropped time is gone for physics too: the last step of this frame lands on the frame clock.
        if (fixedSteps.DroppedTime) Time.SyncFixedClock(Time.ClockExact - steps * (double)GameTime.FixedStep);
        for (int i = 0; i < steps; i++) RunPhysicsStep();

        Ui.DispatchPointerEvents();

        hookLists.RunFirstFrame();
        hookLists.RunFrame();
        Routines.Run();
        hookLists.RunPostFrame();
    }

    /// <summary>One fixed physics step: physics-step hooks, the body step, then trigger hooks.</summary>
    public void RunPhysicsStep()
    {
        using EnteredRuntime scope = Enter();
        Time.AdvanceFixedClock();
        Time.InPhysicsStep = true;
        try
        {
            hookLists.RunPhysicsStep();
            Physics.Step(GameTime.FixedStep);
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
    }

    /// <summary>Step 10: destroyed objects leave, then a requested scene load happens.</summary>
    public void EndFrame()
    {
        using EnteredRuntime scope = Enter();
        FlushDestruction();
        sceneLoader.LoadRequested();
    }

    // ---- destruction --------------------------------------------------------------------------

    private void FlushDestruction()
    {
        // Destroy hooks may destroy more, objects or components; both queues grow while they are walked.
        while (pendingComponentDestroy.Count > 0 || destroyQueue.Count > 0)
        {
            for (int i = 0; i < pendingComponentDestroy.Count; i++) DestroyComponentNow(pendingComponentDestroy[i]);
            pendingComponentDestroy.Clear();
            for (int i = 0; i < destroyQueue.Count; i++) DestroyObjectNow(destroyQueue[i]);
            destroyQueue.Clear();
        }
        if (!anyDestroyed) return;
        anyDestroyed = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        hookLists.RemoveDestroyed();
        Routines.CancelCallsOfDestroyed();
    }

    /// <summary>The object's components in order, then its children in order, depth first.</summary>
    private void DestroyObjectNow(SceneObject target)
    {
        if (target.IsDestroyed) return;
        // Marked first, so that destroying its components leaves the component list alone while it is walked.
        target.IsDestroyRequested = true;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++) DestroyComponentNow(list[i]);
        target.IsDestroyed = true;
        var children = target.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyObjectNow(children[i].SceneObject);
        Transform? parent = target.Transform.Parent;
        if (parent is not null && !parent.SceneObject.IsDestroyed) parent.DetachChildForDestroy(target.Transform);
        anyDestroyed = true;
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed) return;
        lifecycle.Destroy(component);
        anyDestroyed = true;
        if (!component.SceneObject.IsDestroyRequested) component.SceneObject.RemoveDestroyedComponents();
    }

    // ---- scenes -------------------------------------------------------------------------------

    /// <summary>Asks for a scene by name; it loads at the end of this frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name) => sceneLoader.Request(name);

    /// <summary>Asks for a scene by its position in the scene list; it loads at the end of this frame.</summary>
    public void LoadScene(int index) => sceneLoader.Request(index);

    /// <summary>Loads a scene at once; used for the first scene, before any frame has run.</summary>
    public void LoadSceneNow(string name) => sceneLoader.LoadNow(name);

    /// <summary>Before a scene is built: every root object not marked to survive leaves now, with its children.</summary>
    internal void ClearForSceneLoad()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Transform.Parent is null && !o.SurvivesSceneLoad) Destroy(o);
        }
        FlushDestruction();
        // Each scene starts its physics steps afresh, so a level replays the same whatever came before it.
        fixedSteps.Reset();
        Time.SyncFixedClock(Time.ClockExact);
    }

    // ---- application ---------------------------------------------------------------------------

    /// <summary>The app lost or regained the foreground; every active component hears of it.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        using EnteredRuntime scope = Enter();
        IsPaused = paused;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = components[i];
            if (!c.ActiveNow) continue;
            if (paused) c.OnAppPaused();
            else c.OnAppResumed();
        }
    }

    public void Quit()
    {
        if (!QuitRequested) Log.Info("Quit requested.");
        QuitRequested = true;
    }

    /// <summary>Opens a web address through the front end's handler (never through a shell).</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Not a web address, not opened: {url}");
            return;
        }
        Log.Info($"Opening {uri.AbsoluteUri}");
        urlOpener.Open(uri.AbsoluteUri);
    }
}
