using Engine;

/// <summary>
/// The one copy of a stand-in's window on the screen (the ad overlay, the leaderboard list): built from its
/// template on first use, and again only once the scene it lived in has destroyed it.
/// </summary>
internal static class StandInScreen
{
    /// <summary>The live copy kept in <paramref name="live"/>, built when there is none; null when no template has the key.</summary>
    public static T? Get<T>(GameHost host, string templateKey, ref T? live) where T : Component
    {
        if (live != null && live.SceneObject.IsAlive) return live;
        live = null;
        Template? template = null;
        if (ResourceManager.Instance?.TryGetTemplate(templateKey, out template) != true || template == null)
            if (!host.TryGetTemplate(templateKey, out template!)) return null;
        var obj = host.Instantiate(template);
        live = obj.GetComponent<T>();
        if (live == null) SceneObject.Destroy(obj);
        return live;
    }
}
