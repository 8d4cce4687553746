/*
 * Checks effects that change or vanish with time: the running path lights, an area effect and a
 * timed removal. Each test builds its objects inside a PresentationFixture and moves time on by
 * running the host's frames, then looks at what is lit or still exists.
 */
using Naru.Engine;
using Naru.Game;

namespace Naru.Game.Tests.Presentation.Behaviours;

public class EffectBehaviourTests
{
    private static GameObject Lamp(string name)
    {
        var go = new GameObject(name) { Tag = SpacepathLights.LampTag };
        go.AddComponent<SpriteRenderer>();
        return go;
    }

    [Fact]
    public void Path_lights_run_through_their_groups_in_name_order_starting_after_the_first()
    {
        using var f = new PresentationFixture();
        var b = Lamp("B");
        var a = Lamp("A");
        var c = Lamp("C");
        var lights = new GameObject("lights").AddComponent<SpacepathLights>();
        // The lamps are handed over out of order, so the expected run B, C, A can only come from
        // sorting by name and starting at the second.
        lights.spacePathLights = [b, a, c];
        var lit = new List<string>();
        for (int step = 0; step < 3; step++)
        {
            // The number equals the step until the lights move on, so waiting for it to differ
            // catches each change once.
            f.Host.RunUntil(() => lights.numlightNumber != (step % 3), 100, 0.01f);
            lit.Add(Array.Find(lights.spacePathLights, g => g.GetComponent<SpriteRenderer>()!.color.a == 1f)!.Name);
            Assert.Equal(2, Array.FindAll(lights.spacePathLights, g => g.GetComponent<SpriteRenderer>()!.color.a == 0.3f).Length);
        }
        Assert.Equal(["B", "C", "A"], lit);
    }

    [Fact]
    public void Area_effect_scales_its_systems_to_the_range_and_removes_itself_after_their_life()
    {
        using var f = new PresentationFixture();
        var root = new GameObject("effect");
        var child = new GameObject("fire");
        child.Transform.SetParent(root.Transform);
        var system = child.AddComponent<ParticleSystem>();
        var renderer = child.AddComponent<ParticleSystemRenderer>();
        var logic = root.AddComponent<ParticleEffectLogic>();
        logic.SetEffectParameters(300, 20);
        // A range of 300 gives a scale of 3, a hundredth of the range.
        Assert.Equal(new Vector3(3, 3, 3), child.Transform.LocalScale);
        Assert.Equal(20, renderer.sortingOrder);

        // The system lives one second, about 60 frames, so the effect must still exist after 50
        // and be gone after 70.
        f.Host.RunFrames(50);
        Assert.True(EngineObject.Exists(root));
        f.Host.RunFrames(20);
        Assert.False(EngineObject.Exists(root));
        Assert.Equal(1f, system.startLifetime);
    }

    [Fact]
    public void A_timed_removal_waits_for_the_end_of_a_pause()
    {
        using var f = new PresentationFixture();
        var go = new GameObject("flash");
        go.AddComponent<DestroyGOAfterTime>();
        f.Host.RunFrames(1);
        GameManager.gamePaused = true;
        f.Host.RunFrames(30);
        Assert.True(EngineObject.Exists(go));
        GameManager.gamePaused = false;
        f.Host.RunFrames(2);
        Assert.False(EngineObject.Exists(go));
    }
}
