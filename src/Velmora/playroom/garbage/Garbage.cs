/*
 * Names the kinds that match pieces to cans; the builder puts these names into sprite paths.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GarbageSorting;

public enum TrashType
{
    organic = 1,
    paper = 2,
    plastic = 3,
}
