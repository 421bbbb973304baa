/*
 * Builds one wall aquarium and returns its Aquarium component with the fish and food box already
 * linked to it. The tank's position fixes everything else: the swim borders, the eating point and
 * the pouring point are all offsets from it. Later the fish swim between the two borders, and
 * letting go of the box makes the Aquarium start both the pouring and the feeding.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.InteractiveObjects;

namespace Velmora;

/// <summary>A hall aquarium on the wall: the tank and its glass, three fish and the food box on its lid.</summary>
internal static class AquariumBuilder
{
    /// <summary>The tank's middle above the floor line: its stand ends above the patients' heads.</summary>
    public const float Y = HallFloor.FloorLine + 2.8f;

    private const float HalfSwim = 1.2f;

    public static Aquarium Add(Scene scene, float x)
    {
        var at = new Vector3(x, Y, 0);
        var tank = scene.Sprite("Aquarium", "sprites/hall/aquarium/tank", at, -2).SceneObject;
        tank.AddComponent<BoxCollider2D>().Size = new Vector2(3f, 1.9f);
        var aquarium = tank.AddComponent<Aquarium>();
        var water = at + new Vector3(0, 0.2f, 0);
        var left = scene.Point("AquariumLeft", water - new Vector3(HalfSwim, 0, 0), tank);
        var right = scene.Point("AquariumRight", water + new Vector3(HalfSwim, 0, 0), tank);
        aquarium._eatTransform = scene.Point("EatPoint", water + new Vector3(0, 0.4f, 0), tank);
        for (int i = 0; i < 3; i++)
        {
            // The fish start on a rising diagonal: i = 0 at x - 0.8 and 0.45 below the water's
            // middle, i = 1 at the middle, i = 2 at x + 0.8 and 0.45 above.
            var fishAt = new Vector3(x + (i - 1) * 0.8f, water.Y - 0.45f + i * 0.45f, 0);
            var o = scene.Sprite("Fish" + i, "sprites/hall/aquarium/fish", fishAt, -1).SceneObject;
            o.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            o.Transform.EulerAngles = new Vector3(0, 0, 90);
            var fish = o.AddComponent<Fish>();
            fish._leftBorder = left;
            fish._rightBorder = right;
            // Fish.Scare compares the fish's X with this point: right of it the first dash goes
            // left, otherwise right.
            fish._targetPosition = water;
            aquarium._fishes.Add(fish);
        }

        var box = scene.Sprite("FoodFish", "sprites/hall/aquarium/food_box", at + new Vector3(1.9f, 1.2f, 0), 0).SceneObject;
        // A fingertip across on the phone, leaning off the tank's own hit area.
        var boxArea = box.AddComponent<BoxCollider2D>();
        boxArea.Size = new Vector2(1.4f, 1.4f);
        // The area's middle is 2.25 right of the tank's, so it starts at 1.55, just past the
        // tank's edge at 1.5.
        boxArea.Offset = new Vector2(0.35f, 0);
        var drag = box.AddComponent<SimpleDrag>();
        drag._spriteRenderer = box.GetComponent<SpriteRenderer>();
        var food = box.AddComponent<FoodFish>();
        food._drag = drag;
        food._targetPoint = scene.Point("PourPoint", at + new Vector3(0.4f, 1.5f, 0), tank);
        var flakes = scene.Add<ParticleSystem>("FoodParticles", box);
        // Flakes come only when PourOutFood's sequence calls Play: 1.5 s at 12 a second is about
        // 18, within the box's 2 s pause.
        flakes.PlayOnAwake = false;
        flakes.Loop = false;
        flakes.Duration = 1.5f;
        flakes.RateOverTime = 12f;
        flakes.StartSize = 0.15f;
        flakes.StartSpeed = 0.4f;
        flakes.StartLifetime = 1.6f;
        flakes.GravityModifier = 0.3f;
        flakes.SortingOrder = -1;
        flakes.Sprite = AssetLibrary.Load<Sprite>("sprites/hall/aquarium/food");
        food._particleFood = flakes;
        aquarium._foodFish = food;
        return aquarium;
    }
}
