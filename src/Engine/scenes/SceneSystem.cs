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
    private List<Request> _pending = new(16);
    private List<Request> _running = new(16);

    public SceneSystem(EngineRuntime runtime)
    {
        _runtime = runtime;
    }

    public int PendingCount => _pending.Count;

    public Task<Scene> LoadSceneAsync(string address, LoadSceneMode mode)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        var request = new LoadSceneRequest(address, mode);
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
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i].Run(this);
        }

        _running.Clear();
    }

    public Scene LoadSceneNow(string address, LoadSceneMode mode)
    {
        var build = _runtime.Content.GetScene(address);
        var objects = _runtime.Objects;
        if (mode == LoadSceneMode.Single)
        {
            objects.UnloadAllScenes();
        }

        var scene = objects.CreateScene(address);
        if (mode == LoadSceneMode.Single || objects.ActiveScene is null)
        {
            objects.SetActiveScene(scene);
        }

        var previous = objects.BeginBuild(scene);
        try
        {
            build(scene);
        }
        catch
        {
            objects.EndBuild(previous);
            objects.UnloadScene(scene);
            throw;
        }

        objects.EndBuild(previous);
        return scene;
    }

    public GameObject InstantiateNow(string address, Transform? parent, bool hasPose, Vector3 position, Quaternion rotation)
    {
        var build = _runtime.Content.GetTemplate(address);
        if (parent is not null && parent.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot instantiate \"{address}\" under the destroyed object '{parent.Name}'.");
        }

        var objects = _runtime.Objects;
        var previous = objects.BeginBuild(parent?.GameObject.Scene);
        try
        {
            var root = build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (hasPose)
            {
                root.Transform.SetPositionAndRotation(position, rotation);
            }

            return root;
        }
        finally
        {
            objects.EndBuild(previous);
        }
    }

    private abstract class Request
    {
        public abstract void Run(SceneSystem system);
    }

    private abstract class Request<T> : Request
    {
        public TaskCompletionSource<T> Completion { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public override void Run(SceneSystem system)
        {
            T result;
            try
            {
                result = Execute(system);
            }
            catch (Exception e)
            {
                Completion.SetException(e);
                return;
            }

            Completion.SetResult(result);
        }

        protected abstract T Execute(SceneSystem system);
    }

    private sealed class LoadSceneRequest(string address, LoadSceneMode mode) : Request<Scene>
    {
        protected override Scene Execute(SceneSystem system) => system.LoadSceneNow(address, mode);
    }

    private sealed class UnloadSceneRequest(Scene scene) : Request<bool>
    {
        protected override bool Execute(SceneSystem system)
        {
            system._runtime.Objects.UnloadScene(scene);
            return true;
        }
    }

    private sealed class InstantiateRequest(string address, Transform? parent, bool hasPose, Vector3 position, Quaternion rotation) : Request<GameObject>
    {
        protected override GameObject Execute(SceneSystem system) => system.InstantiateNow(address, parent, hasPose, position, rotation);
    }

    private sealed class SettingsRequest<T>(string address) : Request<T>
    {
        protected override T Execute(SceneSystem system) => system._runtime.Content.GetSettings<T>(address);
    }

    private sealed class TextRequest(string address) : Request<string>
    {
        protected override string Execute(SceneSystem system) => system._runtime.Content.GetText(address);
    }
}
