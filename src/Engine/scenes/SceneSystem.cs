/*
 * Queues content requests and carries them out in order when ProcessPending runs, reporting each
 * outcome through a task. The public async methods only check arguments and queue a Request; its
 * Run calls Execute, which leads to LoadSceneNow, InstantiateNow, the object store or the content
 * registry. LoadSceneNow and InstantiateNow also work when called directly, and then throw to the
 * caller instead of failing a task. Both wrap the builder in BeginBuild and EndBuild, which must
 * stay paired even when the builder throws.
 */
using System.Numerics;
using Orvane.Engine.Core;

namespace Orvane.Engine.Scenes;

/// <summary>
/// Runs the asynchronous content requests: each request made during a frame is carried out at
/// the start of the next frame, on the main thread, and its task completes there (the awaiting
/// code resumes right after, at the host's resume point).
/// </summary>
internal sealed class SceneSystem
{
    private readonly EngineRuntime _runtime;
    /// <summary>
    /// New requests go here; ProcessPending swaps this list with _running, so both buffers are
    /// reused.
    /// </summary>
    private List<Request> _pending = new(16);
    private List<Request> _running = new(16);

    public SceneSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public int PendingCount => _pending.Count;

    public Task<Scene> LoadSceneAsync(string address, LoadSceneMode mode, bool logMissing = true)
    {
        // The method is not async, so a null or empty address throws at the call itself, not
        // through the task.
        ArgumentException.ThrowIfNullOrEmpty(address);
        var request = new LoadSceneRequest(address, mode) { LogMissing = logMissing };
        _pending.Add(request);
        return request.Completion.Task;
    }

    public Task UnloadSceneAsync(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var request = new UnloadSceneRequest(scene);
        _pending.Add(request);
        return request.Completion.Task;
    }

    public Task<GameObject> InstantiateAsync(string address, Transform? parent, bool hasPose, Vector3 position, Quaternion rotation)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        var request = new InstantiateRequest(address, parent, hasPose, position, rotation);
        _pending.Add(request);
        return request.Completion.Task;
    }

    public Task<T> LoadSettingsAsync<T>(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        var request = new SettingsRequest<T>(address);
        _pending.Add(request);
        return request.Completion.Task;
    }

    public Task<string> LoadTextAsync(string address)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        var request = new TextRequest(address);
        _pending.Add(request);
        return request.Completion.Task;
    }

    /// <summary>Carries out the requests made before this call; requests made meanwhile wait a frame.</summary>
    public void ProcessPending()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        (_pending, _running) = (_running, _pending);
        // Anything queued while this runs lands in the other list, so the loop's count stays
        // fixed. Run turns an exception from Execute into a failed task, so the requests after it
        // still run.
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i].Run(this);
        }

        // This list becomes _pending at the next swap; left full, its finished requests would run
        // again and complete their tasks twice.
        _running.Clear();
    }

    public Scene LoadSceneNow(string address, LoadSceneMode mode)
    {
        // Looked up before anything is unloaded, so an unknown address leaves the loaded scenes as
        // they were.
        var build = _runtime.Content.GetScene(address);
        var objects = _runtime.Objects;
        if (mode == LoadSceneMode.Single)
        {
            // Must come before CreateScene, or the new scene would be unloaded with the rest. The
            // old scenes do not come back if the builder then throws.
            objects.UnloadAllScenes();
        }

        var scene = objects.CreateScene(address);
        // An additive load takes over as active only when there is no active scene, as when it is
        // the first load.
        if (mode == LoadSceneMode.Single || objects.ActiveScene is null)
        {
            objects.SetActiveScene(scene);
        }

        // The returned value is handed back to EndBuild, so a builder can itself call
        // InstantiateNow and the outer build resumes afterwards.
        var previous = objects.BeginBuild(scene);
        try
        {
            build(scene);
        }
        catch
        {
            // Unload inside the build, so the half-built objects go without ever being woken.
            objects.UnloadScene(scene);
            objects.EndBuild(previous);
            throw;
        }

        objects.EndBuild(previous);
        return scene;
    }

    public GameObject InstantiateNow(string address, Transform? parent, bool hasPose, Vector3 position, Quaternion rotation)
    {
        var build = _runtime.Content.GetTemplate(address);
        // Tested before BeginBuild, so this throw leaves no build open.
        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate \"{address}\" under the destroyed object '{parent.Name}'.");
        }

        var objects = _runtime.Objects;
        var previous = objects.BeginBuild(parent?.GameObject.Scene);
        var home = objects.SceneForNewObjects();
        // Marks where the template's own roots begin: with 5 roots already there, a failed build
        // is cleaned up from 5 on.
        var rootsBefore = home.RootCount;
        try
        {
            var root = build();
            if (parent is not null)
            {
                // Keeps the template's local pose relative to the parent. It precedes the world
                // pose below, which would otherwise be shifted by the parent.
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (hasPose)
            {
                // Without hasPose, the position and rotation arguments are ignored.
                root.Transform.SetPositionAndRotation(position, rotation);
            }

            return root;
        }
        catch
        {
            // A template that fails halfway leaves nothing behind, and nothing of it wakes.
            objects.DestroyRootsFrom(home, rootsBefore);
            throw;
        }
        finally
        {
            // Runs after the catch block, so cleanup happens while the build is still open; on
            // success the root is already parented and posed.
            objects.EndBuild(previous);
        }
    }

    /// <summary>
    /// The non-generic base lets one list hold requests with different result types.
    /// </summary>
    private abstract class Request
    {
        public abstract void Run(SceneSystem system);
    }

    private abstract class Request<T>(string action, string address) : Request
    {
        protected string Address => address;

        /// <summary>
        /// Awaiting code is not run inside SetResult or SetException, so it cannot execute in the
        /// middle of the ProcessPending loop.
        /// </summary>
        public TaskCompletionSource<T> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        /// <summary>False when the caller reports an unknown address itself, in its own words.</summary>
        public bool LogMissing { get; init; } = true;

        public override void Run(SceneSystem system)
        {
            T result;
            try
            {
                result = Execute(system);
            }
            catch (Exception e)
            {
                // One line for the log; whoever awaits the request gets the whole error.
                if (e is ContentNotFoundException && !LogMissing)
                {
                    // The task still fails; only the log line is skipped.
                    Completion.SetException(e);
                    return;
                }

                // These two messages already name the address and the problem, so they are logged
                // as they are; other errors get their type name in front, as in "IOException:
                // ...".
                var reason = e is ContentNotFoundException or InvalidCastException ? e.Message : e.GetType().Name + ": " + e.Message;
                Log.Error($"[Assets] {action} \"{address}\" failed: {reason}");
                Completion.SetException(e);
                return;
            }

            Completion.SetResult(result);
        }

        protected abstract T Execute(SceneSystem system);
    }

    private sealed class LoadSceneRequest(string address, LoadSceneMode mode) : Request<Scene>("Loading the scene", address)
    {
        protected override Scene Execute(SceneSystem system) => system.LoadSceneNow(Address, mode);
    }

    /// <summary>
    /// The name is read when the request is made and serves only the log line. The bool result is a
    /// filler, as callers see a plain Task.
    /// </summary>
    private sealed class UnloadSceneRequest(Scene scene) : Request<bool>("Unloading the scene", scene.Name)
    {
        protected override bool Execute(SceneSystem system)
        {
            system._runtime.Objects.UnloadScene(scene);
            return true;
        }
    }

    /// <summary>
    /// The parent is checked when the request runs, not when it is queued: one destroyed in between
    /// fails the task with InvalidOperationException.
    /// </summary>
    private sealed class InstantiateRequest(string address, Transform? parent, bool hasPose, Vector3 position, Quaternion rotation) : Request<GameObject>("Instantiating", address)
    {
        protected override GameObject Execute(SceneSystem system) => system.InstantiateNow(Address, parent, hasPose, position, rotation);
    }

    private sealed class SettingsRequest<T>(string address) : Request<T>("Loading the settings", address)
    {
        /// <summary>
        /// The registered loader runs here, so its exceptions, and a mismatch with T, reach the
        /// caller through the task.
        /// </summary>
        protected override T Execute(SceneSystem system) => system._runtime.Content.GetSettings<T>(Address);
    }

    private sealed class TextRequest(string address) : Request<string>("Loading the text", address)
    {
        protected override string Execute(SceneSystem system) => system._runtime.Content.GetText(Address);
    }
}
