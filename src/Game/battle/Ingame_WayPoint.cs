using Engine;

/// <summary>A scene marker component with no behaviour of its own.</summary>
public class Ingame_WayPoint : Behaviour
{
}
