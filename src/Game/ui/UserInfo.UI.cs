using System.Numerics;

/// <summary>The profile's part in the user interface: stars added show up in the common layer's star counter.</summary>
public partial class UserInfo
{
    partial void ShowTakeStarParticle(Vector3 particlePos, int addCount) =>
        UIManager.ShowTakeStarParticle(particlePos, addCount);

    partial void SetStarCounter(int starCount) => UIManager.Instance?.userResourcesUI?.SetData(starCount);
}
