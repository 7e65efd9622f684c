using System.Numerics;
using Engine;

/// <summary>Something that hands out scene objects by key.</summary>
public interface IObjectSpawner
{
    SceneObject? Instantiate(string key, Vector3 pos, Quaternion rot);
}
