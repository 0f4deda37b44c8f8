/*
 * Exercises ObjectPool against a real UI scene: which object a request hands out, when a new one
 * is made, and how a pooled object is hidden. The Card template appends each object it builds to a
 * list, so a test can tell a reused object from a fresh one by reference. The scene must be
 * started before a pool is built on its canvas.
 */
namespace Dotlines.Game.Tests.Ui;

using Dotlines.Engine;
using Dotlines.Game.Ui;

public class ObjectPoolTests
{
    /// <summary>
    /// The pool calls this factory itself, so the length of made counts creations and made[0] is
    /// the first object built.
    /// </summary>
    private static Template Card(List<GameObject> made) => new("card", parent =>
    {
        var go = GameObject.CreateUI("card", parent);
        go.AddComponent<Image>();
        made.Add(go);
        return go;
    });

    [Fact]
    public void GetCreatesOnlyWhenEverythingIsInUseAndReusesTheFirstReturned()
    {
        using var s = new UiTestScene();
        s.Start();
        var made = new List<GameObject>();
        var holder = ObjectPool.CreatePoolContainer(s.Canvas, "pool");
        Assert.False(holder.gameObject.activeSelf);
        var pool = new ObjectPool(Card(made), 2, holder);
        Assert.Equal(2, made.Count);
        Assert.All(pool.poolObjects, p => Assert.True(p.isInPool));
        Assert.All(made, m => Assert.False(m.activeSelf));

        // Two objects were built up front, so a and b come from the pool and only the third
        // request has to create one.
        var a = pool.GetObject(s.Canvas, out bool newA);
        var b = pool.GetObject(s.Canvas, out bool newB);
        var c = pool.GetObject(s.Canvas, out bool newC);
        Assert.Equal((false, false, true), (newA, newB, newC));
        Assert.Same(made[0], a);
        Assert.True(c.activeInHierarchy);
        Assert.Same(s.Canvas, c.transform.parent);

        ObjectPool.ReturnObjectToPool(b);
        Assert.Same(holder, b.transform.parent);
        Assert.False(b.activeSelf);
        // Of the three objects only b is free here, so it must come back and newAgain stays false.
        var again = pool.GetObject(out bool newAgain);
        Assert.Same(b, again);
        Assert.False(newAgain);
        // All three are in use again, so this typed request creates the fourth, which the count
        // below confirms.
        Assert.NotNull(pool.GetObject<Image>());
        Assert.Equal(4, pool.poolObjects.Count);

        pool.ReturnAllObjectsToPool();
        Assert.All(pool.poolObjects, p => Assert.True(p.isInPool));
    }

    [Fact]
    public void GroupFadeModeHidesByAlphaAndKeepsTheElementActive()
    {
        using var s = new UiTestScene();
        s.Start();
        var made = new List<GameObject>();
        // The container is the active canvas, so only the CanvasGroup can be hiding the element.
        var pool = new ObjectPool(Card(made), 1, s.Canvas, ObjectPool.PoolBehaviour.GroupFade);
        var cg = made[0].GetComponent<CanvasGroup>()!;
        Assert.True(made[0].activeSelf);
        Assert.Equal((0f, false, false), (cg.alpha, cg.interactable, cg.blocksRaycasts));
        pool.GetObject();
        Assert.Equal((1f, true, true), (cg.alpha, cg.interactable, cg.blocksRaycasts));
    }

    [Fact]
    public void ReturningAStrangerWarnsAndLeavesItAlone()
    {
        using var s = new UiTestScene();
        s.Start();
        var stranger = s.Element("stranger").gameObject;
        ObjectPool.ReturnObjectToPool(stranger);
        Assert.True(stranger.activeSelf);
        var line = Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Warning);
        Assert.StartsWith("[ObjectPool]", line.Message);
        Assert.Contains("stranger", line.Message);
    }
}
