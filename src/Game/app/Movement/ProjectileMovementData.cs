using System.Numerics;
using Engine;

/// <summary>One flight: what moves, from where, to where, how fast, and whom to tell on arrival.</summary>
public struct ProjectileMovementData
{
    public SceneObject? moveObject;
    public Vector3 startPos;
    public Vector3 destination;
    public EMovingType movingType;
    public float movingValue;
    public SceneObject? rotateObject;
    public Action? arriveCallback;
}
