using System.Numerics;
using Engine;

/// <summary>One touch event: where the finger is, how far it moved, and what the tap's ray hit.</summary>
public struct InputData
{
    /// <summary>The touch position in screen units (z = 0).</summary>
    public Vector3 screenPos;

    /// <summary>For a drag: the previous position minus the current one.</summary>
    public Vector3 deltaPos;

    /// <summary>For a press: the world point the ray hit (z = 0), else zero.</summary>
    public Vector3 clickPos;

    /// <summary>For a press: the object the ray hit, or none.</summary>
    public SceneObject? clickObj;

    public InputData(Vector3 screenPos, Vector3 deltaPos, Vector3 clickPos, SceneObject? clickObj)
    {
        this.screenPos = screenPos;
        this.deltaPos = deltaPos;
        this.clickPos = clickPos;
        this.clickObj = clickObj;
    }
}
