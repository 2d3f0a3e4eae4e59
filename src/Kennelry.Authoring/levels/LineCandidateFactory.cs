using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Physics;

namespace Kennelry.Authoring;

/// <summary>
/// The shapes a player reaches for, laid around a level's dogs: domes over a dog or a group of
/// dogs (full or opened on the side away from the hives), a chain of two domes for dogs far apart,
/// flat roofs that rest on the walls of a pit, lean-tos, hoods round a narrow stand, shelters and
/// sheds leaning from a wall beside the dogs down to the floor, cups that reach under a dog with
/// nothing below it (a swimming dog), lines hooked over the end of a low ceiling, tents over a low
/// ceiling floating above the dogs, leans propped against a wall or hooked over a low one, and
/// clamps: a lid over a pit whose ends bend down outside both walls.
/// Each comes in a few sizes; the solver plays them.
/// </summary>
public static class LineCandidateFactory
{
    /// <summary>Distance between two drawn points; above the line's sampling resolution of 0.1 m.</summary>
    public const float PointSpacing = 0.2f;

    /// <summary>The drawing probe is 0.2 m wide: a point this far above a surface does not touch it.</summary>
    public const float Clearance = 0.16f;

    private const float ClusterGap = 1.6f;

    // The tolerances the families share, so that "beside", "under" and "low" mean the same in each.

    /// <summary>A solid may reach this far past the dogs' edge and still stand beside them.</summary>
    private const float BesideSlack = 0.05f;

    /// <summary>How far a surface probe starts inside an edge (a wall's side, a ceiling's underside) so it finds that solid.</summary>
    private const float ProbeInset = 0.05f;

    /// <summary>A wall reaches down to the dogs' feet when its bottom is at most this far above them.</summary>
    private const float FootReach = 0.2f;

    /// <summary>The farthest a wall may stand from the dogs for a line to lean on it or grip it.</summary>
    private const float MaxWallGap = 1.2f;

    /// <summary>The widest wall a line can bend round (a clamp's leg, a hooked lean).</summary>
    private const float MaxNarrowWall = 1.2f;

    /// <summary>The least a wall must rise above the dogs for a quarter dome to lean on its face.</summary>
    private const float MinWallRise = 0.3f;

    /// <summary>A ceiling lower than this above the dogs leaves no room for a dome; closer than the least, none for a line at all.</summary>
    private const float MinHeadroom = 0.05f;

    private const float MaxHeadroom = 1.6f;

    /// <summary>A wall rising at most this far above the dogs is low enough to hook a line over.</summary>
    private const float LowWallRise = 1.6f;

    /// <summary>A solid whose top is this close to the dogs' feet is what they stand on.</summary>
    private const float StandContact = 0.15f;

    private const float ValleyStep = 0.1f;

    /// <summary>A quarter dome is worth playing only when its top clears the dogs' heads by this much.</summary>
    private const float MinCover = 0.15f;

    /// <summary>Heights this close count as level: a floor no lower than the dogs' feet, a top no higher than a wall's.</summary>
    private const float LevelSlack = 0.1f;

    private static readonly float[] WidthMargins = [0.35f, 0.6f, 0.95f, 1.4f];
    private static readonly float[] HeightMargins = [0.3f, 0.6f, 1.0f, 1.5f];
    private static readonly float[] CentreShifts = [0f, -0.3f, 0.3f];

    // A player's dome goes as high as it must to clear a wall between the dogs.
    private static readonly float[] PlainDomeHeights = [0.3f, 0.6f, 1.0f, 1.5f, 2.0f, 2.5f, 3.0f];

    public static List<LineCandidate> For(LevelGeometry level)
    {
        var list = new List<LineCandidate>();
        var clusters = level.DogClusters(ClusterGap);
        if (clusters.Count == 0)
            return list;

        var all = clusters.Aggregate((a, b) => a.Encapsulate(b));
        AddDomes(list, level, all, "dome");
        if (clusters.Count == 2)
            AddDomeChains(list, level, clusters.OrderBy(c => c.Center.X).ToList());
        if (level.Dogs.Count == 2 && Valley(level) is { } valley)
            AddDomes(list, level, valley, "valley dome");
        AddRoofs(list, level, all);
        AddClamps(list, level, all);
        AddLeanTos(list, level, all);
        AddHoods(list, level, all);
        AddHooks(list, level, all);
        AddTents(list, level, all);
        AddSheds(list, level, all);
        AddCups(list, level, all);
        AddWallShelters(list, level, all);
        AddWallLeans(list, level, all);

        return OnStageShortestFirst(list);
    }

    private static void AddDomes(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs, string name)
    {
        var spans = SpansFor(level, dogs);
        foreach (var wm in WidthMargins)
        {
            foreach (var hm in HeightMargins)
            {
                foreach (var shift in CentreShifts)
                {
                    foreach (var (from, to) in spans)
                    {
                        var arc = Arc(level, dogs, wm, hm, shift, from, to);
                        list.Add(new LineCandidate(Describe(name, wm, hm, shift, from, to), arc));
                    }
                }
            }
        }
    }

    // Where two dogs would end up if they slid together: the lowest floor between them, room for both.
    private static Bounds2D? Valley(LevelGeometry level)
    {
        var a = level.Dogs[0];
        var b = level.Dogs[1];
        var from = MathF.Min(a.Center.X, b.Center.X);
        var to = MathF.Max(a.Center.X, b.Center.X);
        var top = MathF.Max(a.Max.Y, b.Max.Y);
        var lowestX = from;
        var lowest = float.MaxValue;
        for (var x = from; x <= to; x += ValleyStep)
        {
            var y = level.SurfaceBelow(x, top);
            if (y < lowest - 0.01f)
            {
                lowest = y;
                lowestX = x;
            }
        }

        var width = a.Size.X + b.Size.X;
        var height = MathF.Max(a.Size.Y, b.Size.Y);
        if (lowest >= MathF.Min(a.Min.Y, b.Min.Y) - LevelSlack)
            return null;
        return new Bounds2D(new Vector2(lowestX - width * 0.5f, lowest), new Vector2(lowestX + width * 0.5f, lowest + height));
    }

    // Full domes always; a dome opened on the far side when every hive is on one side.
    private static List<(float From, float To)> SpansFor(LevelGeometry level, Bounds2D dogs)
    {
        var spans = new List<(float, float)> { (180f, 0f), (200f, -20f) };
        if (level.Hives.Count > 0 && level.Hives.All(h => h.X < dogs.Min.X))
            spans.Add((200f, 50f));
        if (level.Hives.Count > 0 && level.Hives.All(h => h.X > dogs.Max.X))
            spans.Add((130f, -20f));
        return spans;
    }

    // A dome over the box, sheared so that each foot clears what is under it (a floor, a slope, a
    // step): the ends follow the line between the two feet.
    private static List<Vector2> Arc(LevelGeometry level, Bounds2D dogs, float widthMargin, float heightMargin, float shift, float fromDeg, float toDeg)
    {
        var cx = dogs.Center.X + shift;
        var rx = dogs.Extents.X + widthMargin + MathF.Abs(shift);
        var top = dogs.Max.Y + ProbeInset;
        // A foot over a drop stays level with the dogs' feet; over a rise it stands on the rise.
        var leftFoot = MathF.Max(dogs.Min.Y, level.SurfaceBelow(cx - rx, top)) + Clearance;
        var rightFoot = MathF.Max(dogs.Min.Y, level.SurfaceBelow(cx + rx, top)) + Clearance;
        var baseMid = (leftFoot + rightFoot) * 0.5f;
        var ry = dogs.Max.Y + heightMargin - baseMid;
        var unit = SampleEllipse(Vector2.Zero, 1f, 1f, fromDeg, toDeg, rx);
        return unit.Select(u => new Vector2(cx + rx * u.X, baseMid + (rightFoot - leftFoot) * 0.5f * u.X + ry * u.Y)).ToList();
    }

    /// <summary>Points on an ellipse arc about PointSpacing apart; <paramref name="scale"/> is the size the points will be drawn at when the arc is a unit one.</summary>
    private static List<Vector2> SampleEllipse(Vector2 centre, float rx, float ry, float fromDeg, float toDeg, float scale = 1f)
    {
        // Walk the arc in small angle steps and keep a point every PointSpacing metres.
        var points = new List<Vector2>();
        var from = fromDeg * MathF.PI / 180f;
        var to = toDeg * MathF.PI / 180f;
        var steps = 720;
        var last = Vector2.Zero;
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            var p = centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
            if (points.Count == 0 || Vector2.Distance(last, p) * scale >= PointSpacing || i == steps)
            {
                points.Add(p);
                last = p;
            }
        }

        return points;
    }

    private static void AddDomeChains(List<LineCandidate> list, LevelGeometry level, List<Bounds2D> pair)
    {
        foreach (var wm in WidthMargins.Take(3))
        {
            foreach (var hm in HeightMargins)
            {
                var left = Arc(level, pair[0], wm, hm, 0f, 180f, 0f);
                var right = Arc(level, pair[1], wm, hm, 0f, 180f, 0f);
                var bridge = Segment(left[^1], right[0]);
                var points = left.Concat(bridge).Concat(right).ToList();
                list.Add(new LineCandidate(Describe("domes", wm, hm, 0f, 180f, 0f), points));
            }
        }
    }

    // A flat line above the dogs from the nearest solid on the left to the nearest on the right.
    private static void AddRoofs(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        foreach (var hm in HeightMargins)
        {
            var y = dogs.Max.Y + hm;
            var left = level.Solids.Where(s => s.Max.X <= dogs.Min.X + BesideSlack && s.Max.Y >= y - 0.6f && s.Min.Y <= y).Select(s => s.Max.X).DefaultIfEmpty(float.NaN).Max();
            var right = level.Solids.Where(s => s.Min.X >= dogs.Max.X - BesideSlack && s.Max.Y >= y - 0.6f && s.Min.Y <= y).Select(s => s.Min.X).DefaultIfEmpty(float.NaN).Min();
            if (float.IsNaN(left) || float.IsNaN(right))
                continue;
            foreach (var overlap in (float[])[0.4f, 0.8f])
            {
                var topLeft = level.SurfaceBelow(left - ProbeInset, y + 2f);
                var topRight = level.SurfaceBelow(right + ProbeInset, y + 2f);
                var roofY = MathF.Max(y, MathF.Max(topLeft, topRight) + Clearance);
                var points = Segment(new Vector2(left - overlap, roofY), new Vector2(right + overlap, roofY));
                points.Insert(0, new Vector2(left - overlap, roofY));
                list.Add(new LineCandidate(string.Create(CultureInfo.InvariantCulture, $"roof h{hm:0.0} o{overlap:0.0}"), points));
            }
        }
    }

    // A lid over the pit between two narrow walls of about the same height whose ends bend down
    // the walls' outer faces: wind or a shove along the lid pushes a leg against a wall instead of
    // sliding the lid off.
    private static void AddClamps(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        var left = level.Solids.Where(s => s.Max.X <= dogs.Min.X + BesideSlack && s.Max.Y > dogs.Max.Y && s.Min.Y <= dogs.Min.Y + FootReach && dogs.Min.X - s.Max.X < MaxWallGap)
            .OrderByDescending(s => s.Max.X).Cast<Bounds2D?>().FirstOrDefault();
        var right = level.Solids.Where(s => s.Min.X >= dogs.Max.X - BesideSlack && s.Max.Y > dogs.Max.Y && s.Min.Y <= dogs.Min.Y + FootReach && s.Min.X - dogs.Max.X < MaxWallGap)
            .OrderBy(s => s.Min.X).Cast<Bounds2D?>().FirstOrDefault();
        if (left is not { } l || right is not { } r || l.Size.X > MaxNarrowWall || r.Size.X > MaxNarrowWall || MathF.Abs(l.Max.Y - r.Max.Y) > 0.3f)
            return;
        var lid = MathF.Max(l.Max.Y, r.Max.Y) + Clearance;
        var outerLeft = l.Min.X - Clearance;
        var outerRight = r.Max.X + Clearance;
        foreach (var drop in (float[])[0.3f, 0.6f, 1.0f])
        {
            var points = new List<Vector2> { new(outerLeft, lid - drop) };
            points.AddRange(Segment(points[0], new Vector2(outerLeft, lid)));
            points.AddRange(Segment(points[^1], new Vector2(outerRight, lid)));
            points.AddRange(Segment(points[^1], new Vector2(outerRight, lid - drop)));
            list.Add(new LineCandidate(string.Create(CultureInfo.InvariantCulture, $"clamp d{drop:0.0}"), points));
        }
    }

    // The walls beside the dogs that rise at least minRise above them, reach down to their feet and
    // stand within maxGap of them; the side each stands on.
    private static IEnumerable<(Bounds2D Wall, bool OnLeft)> WallsBeside(LevelGeometry level, Bounds2D dogs, float minRise, float maxGap)
    {
        foreach (var wall in level.Solids)
        {
            if (wall.Max.Y < dogs.Max.Y + minRise || wall.Min.Y > dogs.Min.Y + FootReach)
                continue;
            if (wall.Max.X <= dogs.Min.X + BesideSlack && dogs.Min.X - wall.Max.X < maxGap)
                yield return (wall, true);
            else if (wall.Min.X >= dogs.Max.X - BesideSlack && wall.Min.X - dogs.Max.X < maxGap)
                yield return (wall, false);
        }
    }

    // A quarter dome from the face of a wall beside the dogs down to the floor on their other side.
    private static void AddLeanTos(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        foreach (var (wall, onLeft) in WallsBeside(level, dogs, MinWallRise, MaxWallGap))
        {
            var face = onLeft ? wall.Max.X + Clearance : wall.Min.X - Clearance;
            var reach = onLeft ? dogs.Max.X - face : face - dogs.Min.X;
            foreach (var wm in WidthMargins.Take(3))
            {
                foreach (var hm in HeightMargins)
                {
                    var top = MathF.Min(dogs.Size.Y + hm, wall.Max.Y - dogs.Min.Y - Clearance);
                    if (top < dogs.Size.Y + MinCover)
                        continue;
                    var centre = new Vector2(face, dogs.Min.Y + Clearance);
                    var arc = onLeft
                        ? SampleEllipse(centre, reach + wm, top, 90f, -10f)
                        : SampleEllipse(centre, reach + wm, top, 90f, 190f);
                    list.Add(new LineCandidate(Describe("lean-to", wm, hm, 0f, 90f, onLeft ? -10f : 190f), arc));
                }
            }
        }
    }

    // A dome that wraps round the top of the narrow thing the dogs stand on, its feet below its edge.
    private static void AddHoods(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        var under = level.Solids.Where(s => MathF.Abs(s.Max.Y - dogs.Min.Y) < StandContact && s.Max.X > dogs.Min.X && s.Min.X < dogs.Max.X).ToList();
        if (under.Count != 1 || under[0].Size.X > dogs.Size.X + 2.6f)
            return;
        var stand = under[0];
        var span = new Bounds2D(new Vector2(MathF.Min(stand.Min.X, dogs.Min.X), dogs.Min.Y), new Vector2(MathF.Max(stand.Max.X, dogs.Max.X), dogs.Max.Y));
        foreach (var wm in (float[])[0.3f, 0.5f, 0.8f])
        {
            foreach (var hm in HeightMargins)
            {
                foreach (var (from, to) in ((float, float)[])[(225f, -45f), (245f, -65f)])
                {
                    var arc = Arc(level, span, wm, hm, 0f, from, to);
                    list.Add(new LineCandidate(Describe("hood", wm, hm, 0f, from, to), arc));
                }
            }
        }
    }

    // Under a low ceiling no dome fits: a line gripping the top of the ceiling's end and hanging
    // down beside the dogs to the floor closes the open side. Gravity swings the leg in against
    // the ceiling's end, and the floor holds it there.
    private static void AddHooks(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        foreach (var ceiling in level.Solids)
        {
            var headroom = ceiling.Min.Y - dogs.Max.Y;
            if (headroom < MinHeadroom || headroom > MaxHeadroom)
                continue;
            foreach (var outward in (float[])[1f, -1f])
            {
                var end = outward > 0 ? ceiling.Max.X : ceiling.Min.X;
                var overhang = outward > 0 ? end - dogs.Center.X : dogs.Center.X - end;
                var side = outward > 0 ? dogs.Max.X : dogs.Min.X;
                if (overhang < 0f || outward * (end - side) > MaxWallGap)
                    continue;
                var top = ceiling.Max.Y + Clearance;
                foreach (var grip in (float[])[0.3f, 0.6f])
                {
                    foreach (var gap in (float[])[0.25f, 0.45f, 0.75f])
                    {
                        foreach (var flare in (float[])[0f, 0.4f])
                        {
                            var legX = outward > 0 ? MathF.Max(end, side) + gap : MathF.Min(end, side) - gap;
                            var footX = legX + outward * flare;
                            var floor = level.SurfaceBelow(footX, ceiling.Min.Y - ProbeInset) + Clearance;
                            var points = new List<Vector2> { new(end - outward * grip, top) };
                            points.AddRange(Segment(points[0], new Vector2(legX, top)));
                            points.AddRange(Segment(points[^1], new Vector2(footX, floor)));
                            list.Add(new LineCandidate(string.Create(CultureInfo.InvariantCulture, $"hook g{grip:0.0} d{gap:0.00} f{flare:0.0} {(outward > 0 ? "right" : "left")}"), points));
                        }
                    }
                }
            }
        }
    }

    // A plank floating just above the dogs leaves no room for a dome under it: a dome drawn over
    // the plank as well rests on its top, its feet on the floor either side. The arc is raised
    // until it passes the plank's upper corners with room for the drawing probe.
    private static void AddTents(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        const float cornerRoom = 0.2f;
        foreach (var ceiling in level.Solids)
        {
            var headroom = ceiling.Min.Y - dogs.Max.Y;
            if (headroom < MinHeadroom || headroom > MaxHeadroom || ceiling.Max.X < dogs.Min.X || ceiling.Min.X > dogs.Max.X || ceiling.Size.X > 4f)
                continue;
            var box = dogs.Encapsulate(ceiling);
            var corner = box.Extents.X + cornerRoom;
            var baseY = box.Min.Y + Clearance;
            foreach (var wm in WidthMargins.Take(3))
            {
                var rx = box.Extents.X + wm;
                if (corner >= rx)
                    continue;
                var through = (box.Max.Y + cornerRoom - baseY) / MathF.Sqrt(1f - corner * corner / (rx * rx));
                foreach (var extra in (float[])[0f, 0.3f])
                {
                    var hm = through - (box.Max.Y - baseY) + extra;
                    foreach (var (from, to) in ((float, float)[])[(180f, 0f), (200f, -20f)])
                        list.Add(new LineCandidate(Describe("tent", wm, hm, 0f, from, to), Arc(level, box, wm, hm, 0f, from, to)));
                }
            }
        }
    }

    // A quarter dome whose top leans on the face of a wall beside the dogs and whose foot stands on
    // the floor on their other side; it tips against the wall and closes that side too.
    private static void AddSheds(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        foreach (var (wall, onLeft) in WallsBeside(level, dogs, MinWallRise, MaxWallGap))
        {
            var outward = onLeft ? 1f : -1f;
            foreach (var gap in (float[])[0.2f, 0.3f])
            {
                var face = onLeft ? wall.Max.X + gap : wall.Min.X - gap;
                var reach = onLeft ? dogs.Max.X - face : face - dogs.Min.X;
                foreach (var wm in WidthMargins.Take(3))
                {
                    var footX = face + outward * (reach + wm);
                    var foot = MathF.Max(dogs.Min.Y, level.SurfaceBelow(footX, dogs.Max.Y)) + Clearance;
                    foreach (var hm in HeightMargins)
                    {
                        var top = MathF.Min(dogs.Max.Y + hm, wall.Max.Y - ProbeInset) - foot;
                        if (foot + top < dogs.Max.Y + 0.25f)
                            continue;
                        var arc = SampleEllipse(new Vector2(face, foot), reach + wm, top, 90f, onLeft ? 0f : 180f);
                        list.Add(new LineCandidate(string.Create(CultureInfo.InvariantCulture, $"shed w{wm:0.00} h{hm:0.0} g{gap:0.0} {(onLeft ? "left" : "right")}"), arc));
                    }
                }
            }
        }
    }

    // An ellipse round the dogs that passes under their feet: a ring closed over the top, one left
    // open at the top, or a bowl. Only drawable where nothing is under the dogs, as in a pool; a
    // line that floats carries them up.
    private static void AddCups(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        if (level.SurfaceBelow(dogs.Center.X, dogs.Min.Y) > dogs.Min.Y - 0.3f)
            return;
        foreach (var wm in (float[])[0.25f, 0.45f, 0.7f])
        {
            foreach (var hm in (float[])[0.25f, 0.45f, 0.7f])
            {
                foreach (var (from, to) in ((float, float)[])[(90f, 450f), (110f, 430f), (150f, 390f)])
                {
                    var arc = SampleEllipse(dogs.Center, dogs.Extents.X + wm, dogs.Extents.Y + hm, from, to);
                    list.Add(new LineCandidate(Describe("cup", wm, hm, 0f, from, to), arc));
                }
            }
        }
    }

    // A quarter dome from the face of a tall wall right beside the dogs down to the floor on their
    // open side, its foot resting on that floor; for dogs pressed against a wall on flat ground,
    // where no dome has room for its foot between dog and wall. Over a drop the lean-to serves.
    private static void AddWallShelters(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        foreach (var (wall, onLeft) in WallsBeside(level, dogs, 0.4f, 0.6f))
        {
            var side = onLeft ? 1f : -1f;
            var face = onLeft ? wall.Max.X + Clearance : wall.Min.X - Clearance;
            var reach = onLeft ? dogs.Max.X - face : face - dogs.Min.X;
            foreach (var wm in WidthMargins.Take(3))
            {
                foreach (var hm in HeightMargins)
                {
                    var footX = face + side * (reach + wm);
                    var floor = level.SurfaceBelow(footX, dogs.Max.Y);
                    if (floor < dogs.Min.Y - LevelSlack)
                        continue;
                    var foot = floor + Clearance;
                    var top = MathF.Min(dogs.Max.Y + hm, wall.Max.Y - Clearance);
                    if (top < dogs.Max.Y + MinCover)
                        continue;
                    var unit = SampleEllipse(Vector2.Zero, 1f, 1f, 90f, onLeft ? 0f : 180f, reach + wm);
                    var arc = unit.Select(u => new Vector2(face + (reach + wm) * u.X, foot + (top - foot) * u.Y)).ToList();
                    list.Add(new LineCandidate(Describe("wall shelter", wm, hm, 0f, 90f, onLeft ? 0f : 180f), arc));
                }
            }
        }
    }

    // Lines that lean on a wall beside the dogs and come down to the floor on their other side, their
    // foot level with the dogs' feet: propped against the wall's face, or hooked over the top of a
    // low wall from its far side so that wind or a falling prop cannot slide it off.
    private static void AddWallLeans(List<LineCandidate> list, LevelGeometry level, Bounds2D dogs)
    {
        foreach (var (wall, onLeft) in WallsBeside(level, dogs, -0.2f, MaxWallGap))
        {
            if (wall.Size.X > MaxNarrowWall)
                continue;
            var side = onLeft ? 1f : -1f;
            var near = onLeft ? wall.Max.X : wall.Min.X;
            var reach = onLeft ? dogs.Max.X - near : near - dogs.Min.X;
            var foot = new Vector2(near, dogs.Min.Y + Clearance);
            var end = onLeft ? 0f : 180f;
            var label = onLeft ? "left" : "right";
            foreach (var wm in WidthMargins.Take(3))
            {
                foreach (var hm in HeightMargins)
                {
                    var top = dogs.Size.Y + hm;
                    if (foot.Y + top > wall.Max.Y - LevelSlack)
                        continue;
                    var face = foot with { X = near + side * Clearance };
                    var arc = SampleEllipse(face, reach + wm, top, 90f, end);
                    list.Add(new LineCandidate(string.Create(CultureInfo.InvariantCulture, $"wall lean w{wm:0.00} h{hm:0.0} {label}"), arc));
                }

                if (wall.Max.Y > dogs.Max.Y + LowWallRise)
                    continue;
                var far = (onLeft ? wall.Min.X : wall.Max.X) - side * Clearance;
                var crest = wall.Max.Y + Clearance;
                foreach (var drop in (float[])[0.4f, 0.8f])
                {
                    var hook = new List<Vector2> { new(far, crest - drop) };
                    hook.AddRange(Segment(hook[0], new Vector2(far, crest)));
                    hook.AddRange(Segment(new Vector2(far, crest), new Vector2(near, crest)));
                    hook.AddRange(SampleEllipse(foot, reach + wm, crest - foot.Y, 90f, end).Skip(1));
                    list.Add(new LineCandidate(string.Create(CultureInfo.InvariantCulture, $"hooked lean w{wm:0.00} d{drop:0.0} {label}"), hook));
                }
            }
        }
    }

    /// <summary>Points after <paramref name="a"/> up to and including <paramref name="b"/>, PointSpacing apart.</summary>
    private static List<Vector2> Segment(Vector2 a, Vector2 b)
    {
        var points = new List<Vector2>();
        var count = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / PointSpacing));
        for (var i = 1; i <= count; i++)
            points.Add(Vector2.Lerp(a, b, (float)i / count));
        return points;
    }

    /// <summary>
    /// Half domes over every dog at once, centred on them and standing at their feet on both sides,
    /// up to tall ones that clear what stands between the dogs: the first line a player tries,
    /// whatever the level.
    /// </summary>
    public static List<LineCandidate> PlainDomes(LevelGeometry level)
    {
        var list = new List<LineCandidate>();
        var clusters = level.DogClusters(ClusterGap);
        if (clusters.Count == 0)
            return list;
        var all = clusters.Aggregate((a, b) => a.Encapsulate(b));
        foreach (var wm in WidthMargins)
        {
            foreach (var hm in PlainDomeHeights)
                list.Add(new LineCandidate(Describe("plain dome", wm, hm, 0f, 180f, 0f), Arc(level, all, wm, hm, 0f, 180f, 0f)));
        }

        return OnStageShortestFirst(list);
    }

    private static List<LineCandidate> OnStageShortestFirst(List<LineCandidate> list)
    {
        list.RemoveAll(c => c.Points.Count < 3 || c.Points.Any(p => !LevelGeometry.Stage.Contains(p)));
        list.Sort((a, b) => a.Length.CompareTo(b.Length));
        return list;
    }

    private static string Describe(string shape, float widthMargin, float heightMargin, float shift, float from, float to) =>
        string.Create(CultureInfo.InvariantCulture, $"{shape} w{widthMargin:0.00} h{heightMargin:0.0} s{shift:+0.0;-0.0;0} {from:0}..{to:0}");
}
