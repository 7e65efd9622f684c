using System.Numerics;
using Engine;

/// <summary>
/// Per key a first-in-first-out queue of inactive instances and the template a new instance is copied from.
/// Instances are reused oldest-returned first, copied from the template when the queue is empty, and given
/// back under their key.
/// </summary>
public class ObjectPool : IObjectSpawner
{
    public readonly Dictionary<string, Queue<SceneObject>> pool = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    // Every instance currently queued under any key, so one object is never queued twice.
    private readonly HashSet<SceneObject> _queued = new(ReferenceEqualityComparer.Instance);

    private static GameHost Host => GameHost.Current;

    /// <summary>Registers the key with <paramref name="size"/> inactive copies made at the template's own placement.</summary>
    public void Regist(string key, int size) => Regist(key, size, null, null);

    /// <summary>Registers the key with <paramref name="size"/> inactive copies made at the given placement.</summary>
    public void Regist(string key, int size, Vector3 pos, Quaternion rot) => Regist(key, size, (Vector3?)pos, rot);

    private void Regist(string key, int size, Vector3? pos, Quaternion? rot)
    {
        var resources = ResourceManager.Instance;
        if (resources == null || !resources.TryGetTemplate(key, out var template) || template == null)
        {
            Log.Error($"ResourceManager :: Template({key}) not found.");
            return;
        }

        if (pool.TryGetValue(key, out var old))
            foreach (var o in old) _queued.Remove(o);

        var queue = new Queue<SceneObject>();
        for (int i = 0; i < size; i++)
        {
            var copy = pos.HasValue
                ? Host.Instantiate(template, pos.Value, rot!.Value)
                : Host.Instantiate(template);
            copy.SetActive(false);
            queue.Enqueue(copy);
            _queued.Add(copy);
        }
        templates[key] = template;
        pool[key] = queue;
    }

    /// <summary>The oldest queued instance of the key, placed and activated; or a new copy of its template; null for an unregistered key.</summary>
    public virtual SceneObject? Instantiate(string key, Vector3 pos, Quaternion rot)
    {
        if (!pool.TryGetValue(key, out var queue)) return null;

        while (queue.Count > 0)
        {
            var obj = queue.Dequeue();
            _queued.Remove(obj);
            if (!obj.IsAlive) continue; // destroyed while queued: never hand out a dead object
            obj.Transform.Position = pos;
            obj.Transform.Rotation = rot;
            obj.SetActive(true);
            return obj;
        }

        return Host.Instantiate(templates[key], pos, rot);
    }

    /// <summary>Deactivates the object and queues it under the key; destroys it when the key is not registered.</summary>
    public void Destroy(SceneObject obj, string key)
    {
        if (obj == null) return;
        if (_queued.Contains(obj))
        {
            Log.Error($"ObjectPool :: {obj.Name} is already in the pool; it is not queued again({key}).");
            return;
        }

        obj.SetActive(false);
        if (pool.TryGetValue(key, out var queue))
        {
            queue.Enqueue(obj);
            _queued.Add(obj);
        }
        else
        {
            SceneObject.Destroy(obj);
        }
    }

    /// <summary>Destroys every queued instance of the key and unregisters it (the template stays known).</summary>
    public void Release(string key)
    {
        if (!pool.TryGetValue(key, out var queue))
        {
            Log.Error($"ObjectPool :: Release of an unregistered key({key}).");
            return;
        }
        while (queue.Count > 0)
        {
            var o = queue.Dequeue();
            _queued.Remove(o);
            SceneObject.Destroy(o);
        }
        pool.Remove(key);
    }

    /// <summary>Whether the object is queued under some key (for checks and tooling).</summary>
    public bool IsQueued(SceneObject obj) => _queued.Contains(obj);
}
