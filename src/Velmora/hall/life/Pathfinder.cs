/*
 * Walks the Point graph greedily: each step weighs the current point's neighbours, moves to the
 * lightest unvisited one, and backs up along comeFrom at a dead end. The search state lives on the
 * Points themselves, so both exits raise OnFindPath, on which enabled Points clear it for the next
 * search.
 */
using Brisko;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>A best-first search over the waypoint graph, from one point to another.</summary>
public static class Pathfinder
{
    public static List<Point> path = new();
    public static SafeEvent<Action> OnFindPath = new();

    static Pathfinder() => RunState.Register("Velmora.HospitalHall.Pathfinder", () =>
    {
        path = new();
        OnFindPath = new();
    });

    /// <summary>The points from the start (excluded) to the target; empty when the target cannot be reached.</summary>
    public static List<Point> CalculatePath(Point start, Point target)
    {
        start.weight = 0;
        var current = start;
        while (current != target)
        {
            current.isVisited = true;
            foreach (var next in current._nearestPoints) next.CalculateWeight(current, target);
            var open = current._nearestPoints.Where(p => !p.isVisited).ToList();
            while (open.Count == 0)
            {
                // The start alone has no comeFrom, so backing up to it with nothing open means the
                // target is out of reach.
                if (current.comeFrom == null)
                {
                    OnFindPath.Invoke();
                    return new List<Point>();
                }
                current = current.comeFrom;
                open = current._nearestPoints.Where(p => !p.isVisited).ToList();
            }
            current = open.OrderBy(p => p.weight).First();
        }
        return MakePath(start, target);
    }

    private static List<Point> MakePath(Point start, Point target)
    {
        var found = new List<Point>();
        // Built from comeFrom before OnFindPath is raised, since that event wipes the links. With
        // start and target the same, the list is empty.
        for (var p = target; p != null && p != start; p = p.comeFrom) found.Add(p);
        found.Reverse();
        path = found;
        OnFindPath.Invoke();
        return found;
    }
}
