/*
 * Checks which renderers a world's registry hands out for drawing, and in what order. Components
 * register when they become active and leave when disabled, deactivated or destroyed; the Collect
 * methods then fill a list sorted by layer, then order, then registration. Most tests change
 * renderers between two collects and compare the names, so they cover both the sort and the
 * bookkeeping that carries over from one collect to the next. The culled collect is measured
 * against the full one. The layer list is static state, so the test that replaces it must restore
 * it.
 */
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;
using Pelmo.Engine.Rendering;

namespace Pelmo.Engine.Tests.Rendering;

// Sorting layers are shared by every world, so the tests that change them stay in this one (serial) class.
public class RenderRegistryTests
{
    /// <summary>
    /// Layer and order are set in the configuration callback; repeated calls fix the registration
    /// order that decides ties.
    /// </summary>
    static SpriteRenderer Add(World world, string name, string layer = "Default", int order = 0) =>
        world.CreateObject(name).AddComponent<SpriteRenderer>(r => { r.SortingLayer = layer; r.SortingOrder = order; });

    /// <summary>
    /// Collects into a fresh list each time, so a result shows what this collect returned and
    /// nothing left from an earlier one.
    /// </summary>
    static List<string> Names(World world)
    {
        var into = new List<SpriteRenderer>();
        world.Rendering.CollectSprites(into);
        return into.ConvertAll(r => r.Name);
    }

    /// <summary>
    /// Orders compare only within a layer: back comes first despite its order of 100, and front
    /// follows all Default sprites despite its -5. The three Default sprites of order 2 keep the
    /// order they were added in.
    /// </summary>
    [Fact]
    public void SpritesSortByLayerThenOrderThenRegistration()
    {
        var world = TestWorld.Create();
        Add(world, "fx", "Effects");
        Add(world, "front", "Foreground", -5);
        Add(world, "tie1", order: 2);
        Add(world, "back", "Background", 100);
        Add(world, "unknownLayer", "NoSuchLayer", 2); // sorts as Default
        Add(world, "low", order: -1);
        Add(world, "tie2", order: 2);

        Assert.Equal(["back", "low", "tie1", "unknownLayer", "tie2", "front", "fx"], Names(world));
        // Collecting again with nothing changed gives the same, stable order.
        Assert.Equal(["back", "low", "tie1", "unknownLayer", "tie2", "front", "fx"], Names(world));
    }

    [Fact]
    public void ADestroyedSpriteThatMovedIsNotKeptAliveByARunThatNeverDraws()
    {
        var world = TestWorld.Create();
        var alive = MovedThenDestroyed(world);
        // These steps run without any collect, so whatever was noted about the sprite's move must
        // be let go by stepping alone.
        world.Run(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(alive.IsAlive);
    }

    // Apart, so no local of the test method keeps the sprite reachable.
    static WeakReference MovedThenDestroyed(World world)
    {
        var sprite = Add(world, "walker");
        // A step before the move and one after it let the world see the sprite in place first and
        // then moved.
        world.Run(1);
        sprite.Transform.Position = new System.Numerics.Vector3(5f, 0f, 0f);
        world.Run(1);
        world.Destroy(sprite.GameObject);
        return new WeakReference(sprite);
    }

    [Fact]
    public void RemovedAndReAddedSpritesDrawOnceEachInOrder()
    {
        var world = TestWorld.Create();
        // Each order equals the index, so the expected sequence stays numeric even when a sprite
        // re-registers last.
        var sprites = Enumerable.Range(0, 6).Select(i => Add(world, $"s{i}", order: i)).ToArray();
        // This first collect matters: the removals below then start from entries that a collect
        // has already arranged.
        Assert.Equal(6, Names(world).Count);

        // Churn between two collects: holes, a re-add into a new slot, and a removal after the re-add.
        sprites[1].Enabled = false;
        sprites[4].Enabled = false;
        sprites[1].Enabled = true;
        sprites[1].Enabled = false;
        sprites[1].Enabled = true;
        sprites[0].Enabled = false;
        // Sprites 0 and 4 are off, and sprite 1 counts once although it was removed and added
        // twice.
        Assert.Equal(4, world.Rendering.SpriteCount);
        Assert.Equal(["s1", "s2", "s3", "s5"], Names(world));

        // Slots are renumbered by the collect: later removals still find their own entry.
        sprites[3].Enabled = false;
        sprites[5].Enabled = false;
        Assert.Equal(["s1", "s2"], Names(world));
    }

    /// <summary>
    /// Compares the culled collect with the full one filtered by bounds, before and after changes
    /// that move a sprite's drawn area in different ways. A change the grid misses shows up as a
    /// missing sprite.
    /// </summary>
    [Fact]
    public void ACulledCollectFindsEverySpriteInViewAfterMovesAndResizesInOrder()
    {
        var world = TestWorld.Create();
        var sheet = new Texture("sheet", 64, 64);
        var tile = new Sprite("tile", sheet, new Rect(0, 0, 16, 16), new System.Numerics.Vector2(0.5f, 0.5f)); // 1 × 1 unit
        var parent = world.CreateObject("parent");
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 400; i++)
        {
            // Every fifth sprite hangs under one parent, so a single move of the parent later
            // shifts 80 of them without touching their own transforms.
            var go = world.CreateObject($"s{i}", i % 5 == 0 ? parent.Transform : null);
            go.Transform.Position = new System.Numerics.Vector3(i * 0.75f - 20f, (i * 7 % 30) - 10f, 0f);
            sprites.Add(go.AddComponent<SpriteRenderer>(r => { r.Sprite = tile; r.SortingOrder = i % 7; }));
        }
        // Centred at x = 0, outside the view, but 2000 units wide: it must be found by its extent,
        // not its position.
        var wide = world.CreateObject("backdrop").AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = tile;
            r.DrawMode = SpriteDrawMode.Tiled;
            r.Size = new System.Numerics.Vector2(2000f, 4f);
        });
        // Covers x from 40 to 64 and y from -4 to 9.5.
        var view = new Rect(40f, -4f, 24f, 13.5f);

        void AssertCulledMatchesEverything()
        {
            var all = new List<SpriteRenderer>();
            world.Rendering.CollectSprites(all);
            var culled = new List<SpriteRenderer>();
            world.Rendering.CollectSprites(culled, view);
            var inView = all.Where(r => r.WorldBounds.Overlaps(view)).ToList();
            // The culled list may offer sprites near the view as well, so both sides are filtered
            // by the same overlap test. Comparing sequences checks the order along with the
            // contents.
            Assert.Equal(inView, culled.Where(r => r.WorldBounds.Overlaps(view)));
            // With about 400 sprites this demands fewer than 200 offered; returning everything
            // would pass the comparison above but fail here.
            Assert.True(culled.Count < all.Count / 2, $"{culled.Count} of {all.Count} offered: the grid does not cull");
        }

        // One unit wide around x = 37.5, it ends at 38, two units before the view.
        sprites[7].Transform.Position = new System.Numerics.Vector3(37.5f, 0f, 0f); // just short of the view
        sprites[11].Transform.Position = new System.Numerics.Vector3(24f, 0f, 0f);
        AssertCulledMatchesEverything();
        Assert.Contains(wide, Culled());
        // Moves (one object, then a parent carrying many), a sprite swap, a tiled area grown into view, a disable.
        sprites[3].Transform.Position = new System.Numerics.Vector3(45f, 0f, 0f);
        parent.Transform.Position = new System.Numerics.Vector3(30f, 1f, 0f);
        // 64 pixels make 4 units, and the pivot at the left edge makes it span x from 37.5 to
        // 41.5, past the view's edge at 40, without any move.
        sprites[7].Sprite = new Sprite("big", sheet, new Rect(0, 0, 64, 64), new System.Numerics.Vector2(0f, 0f)); // reaches in
        // The same size with the pivot far to the left: only the drawn rectangle moves into view.
        sprites[11].Sprite = new Sprite("shifted", sheet, new Rect(16, 0, 16, 16), new System.Numerics.Vector2(-16.5f, 0.5f));
        sprites[8].DrawMode = SpriteDrawMode.Tiled;
        sprites[8].Size = new System.Numerics.Vector2(120f, 1f);
        // Moved into view and then disabled, so its position alone would have it drawn; the
        // registry must drop it all the same.
        sprites[9].Transform.Position = new System.Numerics.Vector3(50f, 0f, 0f);
        sprites[9].Enabled = false;
        AssertCulledMatchesEverything();
        Assert.Contains(sprites[3], Culled());
        Assert.Contains(sprites[8], Culled());
        Assert.Contains(sprites[7], Culled());
        Assert.Contains(sprites[11], Culled());
        Assert.DoesNotContain(sprites[9], Culled());

        List<SpriteRenderer> Culled()
        {
            var into = new List<SpriteRenderer>();
            world.Rendering.CollectSprites(into, view);
            return into;
        }
    }

    [Fact]
    public void ChangingOrderOrLayerReSorts()
    {
        var world = TestWorld.Create();
        var a = Add(world, "a");
        Add(world, "b");
        Assert.Equal(["a", "b"], Names(world));

        // Setting a property does not register the sprite again, so the next collect has to notice
        // that its sorted order is out of date.
        a.SortingOrder = 1;
        Assert.Equal(["b", "a"], Names(world));
        a.SortingOrder = 0;
        a.SortingLayer = "Background";
        Assert.Equal(["a", "b"], Names(world));
    }

    [Fact]
    public void RegistryFollowsEnableDisableDeactivateAndDestroy()
    {
        var world = TestWorld.Create();
        var a = Add(world, "a");
        var b = Add(world, "b");
        var text = world.CreateObject("t").AddComponent<WorldText>();
        var fx = world.CreateObject("p").AddComponent<ParticleEffect>();
        var anim = world.CreateObject("an").AddComponent<Animator>();
        Assert.Equal((2, 1, 1, 1), (world.Rendering.SpriteCount, world.Rendering.TextCount,
            world.Rendering.ParticleEffectCount, world.Rendering.AnimatorCount));

        // Disabling and enabling puts a behind b in registration order, which shows because both
        // have the same layer and order.
        a.Enabled = false;
        Assert.Equal(["b"], Names(world));
        a.Enabled = true; // back at the end: it registered again
        Assert.Equal(["b", "a"], Names(world));

        b.GameObject.SetActive(false);
        Assert.Equal(["a"], Names(world));

        // Sprite and effect go with their whole object, text and animator as single components;
        // both ways must unregister. The step lets the destruction take effect before the counts
        // are read.
        world.Destroy(a.GameObject);
        world.Destroy(text);
        world.Destroy(fx.GameObject);
        world.Destroy(anim);
        world.Step(TestWorld.Frame);
        Assert.Empty(Names(world));
        Assert.Equal((0, 0, 0), (world.Rendering.TextCount, world.Rendering.ParticleEffectCount, world.Rendering.AnimatorCount));

        // A disabled renderer built inside an inactive parent only appears once the parent is activated.
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        // The renderer's own Enabled is never touched: the inactive parent alone keeps it out, and
        // activating that parent registers it.
        world.CreateObject("child", parent.Transform).AddComponent<SpriteRenderer>();
        Assert.Empty(Names(world));
        parent.SetActive(true);
        Assert.Equal(["child"], Names(world));
    }

    /// <summary>
    /// Each pair is created in the reverse of its expected order, so registration order alone would
    /// fail.
    /// </summary>
    [Fact]
    public void TextsAndParticlesSortLikeSprites()
    {
        var world = TestWorld.Create();
        world.CreateObject("over").AddComponent<WorldText>(t => t.SortingOrder = 10);
        world.CreateObject("under").AddComponent<WorldText>();
        world.CreateObject("fx").AddComponent<ParticleEffect>(p => p.SortingLayer = "Effects");
        world.CreateObject("bg").AddComponent<ParticleEffect>(p => p.SortingLayer = "Background");

        var texts = new List<WorldText>();
        var effects = new List<ParticleEffect>();
        world.Rendering.CollectTexts(texts);
        world.Rendering.CollectParticles(effects);
        Assert.Equal(["under", "over"], texts.ConvertAll(t => t.Name));
        Assert.Equal(["bg", "fx"], effects.ConvertAll(p => p.Name));
    }

    [Fact]
    public void SortingLayersCanBeReplaced()
    {
        try
        {
            var world = TestWorld.Create();
            Add(world, "sky", "Sky");
            Add(world, "plain");
            Add(world, "hud", "Hud");
            // Neither Sky nor Hud is among the layers yet.
            Assert.Equal(["sky", "plain", "hud"], Names(world)); // all unknown: Default, registration order

            SortingLayers.Set("Hud", "", "Sky", "Hud");
            Assert.Equal(["Hud", "Sky", "Default"], SortingLayers.Names); // blanks and repeats dropped, Default added
            Assert.Equal(["hud", "sky", "plain"], Names(world));          // re-sorted without any renderer changing
            // A null name sorts as Default, which now stands at index 2, after Hud and Sky.
            Assert.Equal(2, SortingLayers.Order(null));
        }
        finally
        {
            // Calling Set with no names brings back the four built-in layers. It stands in finally
            // because the list outlives this world, and a failed assertion would otherwise leave
            // later tests sorting by the wrong layers.
            SortingLayers.Set();
        }
        Assert.Equal(["Background", "Default", "Foreground", "Effects"], SortingLayers.Names);
    }
}
