/// <summary>Marker for pool key sets.</summary>
public interface ObjectPoolKey
{
}
