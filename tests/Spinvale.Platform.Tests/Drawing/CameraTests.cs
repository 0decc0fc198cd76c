/*
 * Checks the camera's mapping between world and screen, the order of ray cast hits, and how box
 * colliders follow their object's transform. Each test builds its own DrawingScene, where 72
 * pixels make one world unit and the screen centre is (640, 360).
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing.Colliders;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Tests.Drawing;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 640f, 360f)]
    [InlineData(0f, 0f, 1f, 1f, 3f, -1f, 784f, 432f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 1f, 0f, 960f, 180f)]
    public void World_and_screen_map_both_ways(float vx, float vy, float vw, float vh, float worldX, float worldY, float screenX, float screenY)
    {
        var s = new DrawingScene();
        s.Camera.Owner.LocalPosition = new Vector3(1, 0, -10);
        s.Camera.Viewport = new RectangleF(vx, vy, vw, vh);
        // Size is half the visible height, so shrinking it with the viewport keeps 72 px per unit.
        // With the camera at x = 1, world (3, -1) lands at 640 + 2 * 72 = 784 and 360 + 72 = 432,
        // as screen y grows downwards.
        s.Camera.Size = 5f * vh;

        var screen = s.Camera.WorldToScreen(new Vector3(worldX, worldY, 3));
        Assert.Equal(new Vector2(screenX, screenY), screen);
        var back = s.Camera.ScreenToWorld(screen);
        Assert.Equal(worldX, back.X, 4);
        Assert.Equal(worldY, back.Y, 4);
    }

    [Fact]
    public void Ray_casts_return_hits_front_to_back_by_sorting_then_depth()
    {
        var s = new DrawingScene();
        var near = s.Sprite("near", Color.White, new Vector3(0, 0, 1));
        var far = s.Sprite("far", Color.White, new Vector3(0, 0, 4));
        var onTop = s.Sprite("on top", Color.White, new Vector3(0, 0, 9));
        onTop.SortingOrder = 2;
        var round = s.Scene.CreateObject("round");
        // The centre is off the ray, but a radius of 1 still reaches x = 0.
        round.LocalPosition = new Vector3(0.8f, 0, 0);
        round.AddComponent<CircleCollider2D>().Radius = 1f;
        var culled = s.Sprite("culled", Color.White);
        culled.Owner.Layer = 3;
        s.Camera.CullingMask = ~(1 << 3);
        foreach (var renderer in new[] { near, far, onTop, culled }) renderer.Owner.AddComponent<BoxCollider2D>();

        var hits = s.Camera.RaycastAll(new Vector2(640, 360));

        // Sorting order 2 beats depth, so the sprite at z = 9 comes first; the rest follow by z:
        // 0, 1, 4. Layer 3 is masked out.
        Assert.Equal(["on top", "round", "near", "far"], hits.Select(h => h.Object.Name));
        Assert.Equal("on top", s.Camera.Raycast(new Vector2(640, 360))?.Object.Name);
    }

    [Fact]
    public void Box_colliders_turn_and_scale_with_their_object()
    {
        var s = new DrawingScene();
        var box = s.Scene.CreateObject("box");
        box.AddComponent<BoxCollider2D>().Size = new Vector2(4, 1);
        box.LocalRotation = 90f;
        box.LocalScale = new Vector3(0.5f, 1, 1);

        // Scaling makes the box 2 by 1 and the quarter turn makes it 1 wide and 2 high, so its
        // limits are 0.5 in x and 1 in y.
        Assert.True(box.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(0, 0.9f)));
        Assert.False(box.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(0, 1.1f)));
        Assert.False(box.GetComponent<BoxCollider2D>()!.OverlapPoint(new Vector2(0.6f, 0)));
        Assert.Empty(s.Camera.RaycastAll(new Vector2(-5, 360)));
    }
}
