/*
 * Pins down the rules of the two singleton bases: scene singletons, which live as components on
 * objects, and plain ones, which are created and destroyed by static calls. Both kinds keep one
 * instance per host, and Instance answers for the host that is current, so making another host
 * current changes the result.
 */
using Engine;

namespace Game.Tests.App;

public class SingletonTests
{
    private sealed class Solo : BaseSceneSingleton<Solo> { }

    private sealed class Plain : BaseSingleton<Plain> { }

    [Fact]
    public void A_second_scene_singleton_destroys_its_own_object_and_the_first_stays()
    {
        var host = new GameHost();
        var first = new SceneObject("First");
        var a = first.AddComponent<Solo>();
        host.Add(first);
        var second = new SceneObject("Second");
        // The extra component does not replace the first; its whole object is marked for
        // destruction, which is complete after the next step.
        second.AddComponent<Solo>();
        host.Add(second);

        Assert.Same(a, Solo.Instance);
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(a, Solo.Instance);

        // The first one still counts after its object is gone: Instance is never emptied.
        SceneObject.Destroy(first);
        host.Step();
        Assert.Same(a, Solo.Instance);
        // The typed lookup gives null when the instance is not of the requested type, while a base
        // type such as Behaviour matches.
        Assert.Null(BaseSceneSingleton<Solo>.GetInstance<AppManager>());
        Assert.Same(a, BaseSceneSingleton<Solo>.GetInstance<Behaviour>());
    }

    [Fact]
    public void Scene_singletons_are_per_host()
    {
        var h1 = new GameHost();
        var o1 = new SceneObject("S");
        var s1 = o1.AddComponent<Solo>();
        h1.Add(o1);

        var h2 = new GameHost(); // becomes current
        Assert.Null(Solo.Instance);
        var o2 = new SceneObject("S");
        var s2 = o2.AddComponent<Solo>();
        h2.Add(o2);
        Assert.Same(s2, Solo.Instance);
        h1.MakeCurrent();
        Assert.Same(s1, Solo.Instance);
    }

    [Fact]
    public void Plain_singleton_is_created_once_and_fresh_after_destroy()
    {
        _ = new GameHost();
        Assert.Null(Plain.Instance);
        var a = Plain.CreateInstance();
        Assert.Same(a, Plain.CreateInstance());
        Assert.Same(a, Plain.Instance);
        // Destroying empties Instance, unlike the scene singleton above, so the next
        // CreateInstance builds a new object.
        Plain.DestroyInstance();
        Assert.Null(Plain.Instance);
        var b = Plain.CreateInstance();
        Assert.NotSame(a, b);

        _ = new GameHost();
        Assert.Null(Plain.Instance); // another host has its own
    }
}
