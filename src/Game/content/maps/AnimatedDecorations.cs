namespace Naru.Game;

/// <summary>A round patch of the map that a decoration covers.</summary>
public readonly record struct Footprint(Vector2 Centre, float Radius);

/// <summary>
/// One animated decoration of a map: the template it is made from, its place and scale, and the patches it
/// covers. Chaser lights carry their lamp groups (world places, the first lamp of a group is the group).
/// </summary>
public sealed record AnimatedDecoration(string Template, Vector2 Position, float Scale, Footprint[] Covers, Vector2[][]? LampGroups = null);

/// <summary>
/// The moving decorations laid over a map's painted ground, chosen from the map itself so they suit its
/// theme: pulsing beacons and a turning radar at every base; burning wrecks on the dunes; open water in
/// the ice of the frost maps; chaser lights along the last road to the base, a turning planet over a
/// control panel, blinking antenna tips and a ship flying over on the circuit maps. Nothing is placed
/// where it would cover a road, a flyers' lane, a build spot, a cave or the base.
/// </summary>
public static class AnimatedDecorations
{
    public const string RootName = "AnimatedDecorations";

    /// <summary>How far from a road's middle line its painted edge and shadow reach.</summary>
    public const float RoadReach = MapPainter.RoadWidth / 2 + 17;

    /// <summary>Half the size of a build spot's pad.</summary>
    public static readonly Vector2 SpotHalf = new(70, 44);

    /// <summary>Room kept between a decoration and a spot, a road or another decoration.</summary>
    public const float Gap = 8;

    private const float BaseRadius = 110;
    private const float LampScale = 2.4f, LampReach = 12 * LampScale;
    private const float BeaconScale = 2f, BeaconReach = 36;
    private const float RadarScale = 1.6f, RadarReach = 40 * RadarScale;
    private const float PlanetScale = 1.5f, PlanetReach = 56 * 0.8f * PlanetScale;
    private const float ShipScale = 2.2f, ShipHalfLength = 56 * 0.7f * ShipScale, ShipReach = 14 * 0.7f * ShipScale;
    private const float ShipSpeed = 140, ShipPause = 14, ShipMinFlight = 900;
    /// <summary>A burning wreck's fire and smoke beside the painted wreck's size.</summary>
    private const float FireScale = 1.7f;

    private static readonly Dictionary<int, AnimatedDecoration[]> Planned = new();

    /// <summary>The decorations of a map (worked out once per map).</summary>
    public static AnimatedDecoration[] Of(MapDefinition map)
    {
        lock (Planned)
        {
            if (!Planned.TryGetValue(map.Level, out var list)) Planned[map.Level] = list = Plan(map);
            return list;
        }
    }

    /// <summary>Makes a map's decorations under one root object of the scene.</summary>
    public static GameObject Place(MapDefinition map)
    {
        var root = new GameObject(RootName);
        foreach (var d in Of(map))
        {
            var at = new Vector3(d.Position, 0);
            if (d.LampGroups is { } groups)
            {
                var go = new GameObject(d.Template);
                go.Transform.SetParent(root.Transform, false);
                go.Transform.Position = at;
                var names = new string[groups.Length];
                var local = new Vector2[groups.Length][];
                for (int g = 0; g < groups.Length; g++)
                {
                    names[g] = "Lamps" + g.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
                    local[g] = Array.ConvertAll(groups[g], p => p - d.Position);
                }
                var lights = DecorationTemplates.Lamps(go, names, local, Color.FromBytes(160, 255, 240), LampScale);
                lights.switchPeriod = 0.12f;
                lights.alphaOff = 0.25f;
                continue;
            }
            var made = Templates.Get(d.Template)?.Instantiate(at, 0, root.Transform);
            if (made == null) continue;
            made.Transform.LocalScale = new Vector3(d.Scale, d.Scale, 1);
            Adjust(made, d);
        }
        return root;
    }

    /// <summary>Fits a template's parts to the map's scale (before the decoration's first frame).</summary>
    private static void Adjust(GameObject go, AnimatedDecoration d)
    {
        switch (d.Template)
        {
            case DecorationTemplates.Water:
                go.Transform.LocalScale = new Vector3(1.3f * d.Scale, 0.9f * d.Scale, 1);
                break;
            case DecorationTemplates.AreaFire when go.GetComponent<FXAreaFire>() is { } fire:
                // the burst's area and rate follow the wreck's size (radius² x density)
                fire.effectRadius = 26;
                fire.density = 0.05f;
                break;
            case DecorationTemplates.Ship when go.GetComponent<SpaceShipLogic>() is { } ship:
                float half = d.Covers[^1].Centre.X - d.Position.X;
                ship.posXmin = -half / d.Scale;
                ship.posXmax = half / d.Scale;
                ship.speed = ShipSpeed / d.Scale;
                ship.spaceShipFireDelayTime = ShipPause;
                // out of sight until its first flight, and between flights
                if (ship.spaceShip != null) ship.spaceShip.Transform.LocalPosition = new Vector3(-100000, 0, 0);
                go.AddComponent<ShipFade>().logic = ship;
                break;
            case DecorationTemplates.Beacon when go.GetComponent<Light2D>() is { } light:
                light.pointLightOuterRadius = 20;
                break;
        }
    }

    /// <summary>Works out a map's decorations; places are taken in a fixed order, so a map always gets the same.</summary>
    public static AnimatedDecoration[] Plan(MapDefinition map)
    {
        var plan = new Planner(map);
        plan.BaseBeacons();
        plan.Radar();
        switch (map.Theme)
        {
            case MapTheme.Dunes:
                plan.BurningWrecks(2);
                break;
            case MapTheme.Frost:
                plan.OpenWater(2);
                break;
            case MapTheme.Circuit:
                plan.PathLights();
                plan.Planet();
                plan.AntennaBeacons(3);
                plan.BurningWrecks(1);
                plan.Ship();
                break;
        }
        if (map.IsEndless && map.Theme != MapTheme.Circuit) plan.Ship();
        return [.. plan.Placed];
    }

    /// <summary>Whether a patch of the map is free: inside the board and off every road, lane, spot, cave and the base.</summary>
    public static bool IsFree(MapDefinition map, Footprint f)
    {
        var c = f.Centre;
        float r = f.Radius;
        if (c.X - r < 0 || c.Y - r < 0 || c.X + r > map.Width || c.Y + r > map.Height) return false;
        foreach (var path in map.Paths)
            if (path != null && MapDefinition.DistanceToPath(c, path) < RoadReach + r) return false;
        foreach (var spot in map.Spots)
            if (DistanceToBox(c, spot, SpotHalf) < r + Gap) return false;
        foreach (var cave in map.Caves)
            if (DistanceToBox(c, cave.Center, cave.Size / 2 + new Vector2(40, 40)) < r) return false;
        return Vector2.Distance(c, map.Base) >= BaseRadius + r;
    }

    public static float DistanceToBox(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Max(Vector2.Abs(p - centre) - half, Vector2.Zero);
        return d.Length();
    }

    private sealed class Planner(MapDefinition map)
    {
        public readonly List<AnimatedDecoration> Placed = [];

        private bool Free(Footprint f)
        {
            if (!IsFree(map, f)) return false;
            foreach (var d in Placed)
                foreach (var other in d.Covers)
                    if (Vector2.Distance(f.Centre, other.Centre) < f.Radius + other.Radius + Gap) return false;
            return true;
        }

        private bool Free(Footprint[] covers) => Array.TrueForAll(covers, Free);

        private bool TryAdd(string template, Vector2 at, float scale, params Footprint[] covers)
        {
            if (!Free(covers)) return false;
            Placed.Add(new AnimatedDecoration(template, at, scale, covers));
            return true;
        }

        /// <summary>Places round the base: on an oval, starting above it and going both ways.</summary>
        private static IEnumerable<Vector2> AroundBase(Vector2 centre, float rx, float ry, int steps)
        {
            for (int k = 0; k <= steps / 2; k++)
                foreach (int sign in k == 0 || k == steps / 2 ? new[] { 1 } : new[] { 1, -1 })
                {
                    float a = MathF.PI / 2 + sign * k * 2 * MathF.PI / steps;
                    yield return centre + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
                }
        }

        /// <summary>Two pulsing beacons at the base, as far apart as the roads allow.</summary>
        public void BaseBeacons()
        {
            var places = AroundBase(map.Base, 165, 150, 16).Where(p => Free(new Footprint(p, BeaconReach))).ToList();
            if (places.Count == 0) return;
            var first = places[0];
            TryAdd(DecorationTemplates.Beacon, first, BeaconScale, new Footprint(first, BeaconReach));
            var second = places.OrderByDescending(p => Vector2.Distance(p, first)).First();
            TryAdd(DecorationTemplates.Beacon, second, BeaconScale, new Footprint(second, BeaconReach));
        }

        /// <summary>A radar dish beside the base.</summary>
        public void Radar()
        {
            foreach (var ring in new[] { 260f, 330f, 420f })
                foreach (var p in AroundBase(map.Base, ring, ring * 0.75f, 16))
                    if (TryAdd(DecorationTemplates.Radar, p, RadarScale, new Footprint(p, RadarReach))) return;
        }

        private IEnumerable<MapDecoration> Painted(string kind) =>
            map.Decorations.Where(d => d.Kind == kind).OrderByDescending(d => d.Scale).ThenBy(d => d.Position.X).ThenBy(d => d.Position.Y);

        /// <summary>Fire and smoke on the largest wrecks that stand clear.</summary>
        public void BurningWrecks(int count)
        {
            int placed = 0;
            foreach (var wreck in Painted("wreck"))
            {
                if (placed == count) return;
                // the painted hull's middle; the smoke rises above it
                var at = wreck.Position + new Vector2(-6, 14) * wreck.Scale;
                float s = wreck.Scale * FireScale, rise = DecorationTemplates.SmokeRise * s;
                var covers = new[]
                {
                    new Footprint(at, 34 * s),
                    new Footprint(at + new Vector2(0, rise * 0.5f), 30 * s),
                    new Footprint(at + new Vector2(0, rise), 34 * s),
                };
                if (TryAdd(DecorationTemplates.AreaFire, at, s, covers)) placed++;
            }
        }

        /// <summary>Open water in the ice: on the painted ice patches that stand clear.</summary>
        public void OpenWater(int count)
        {
            int placed = 0;
            foreach (var ice in Painted("ice"))
            {
                if (placed == count) return;
                float s = Math.Clamp(ice.Scale * 0.8f, 0.6f, 0.9f);
                var half = EffectPainter.IceShelfHalf * 1.1f * s;
                var covers = new[]
                {
                    new Footprint(ice.Position, half.Y),
                    new Footprint(ice.Position + new Vector2(half.X - half.Y, 0), half.Y),
                    new Footprint(ice.Position - new Vector2(half.X - half.Y, 0), half.Y),
                };
                if (TryAdd(DecorationTemplates.Water, ice.Position, s, covers)) placed++;
            }
        }

        /// <summary>A turning planet over the largest control panel that stands clear.</summary>
        public void Planet()
        {
            foreach (var panel in Painted("panel"))
                if (TryAdd(DecorationTemplates.Planet, panel.Position, PlanetScale, new Footprint(panel.Position, PlanetReach))) return;
        }

        /// <summary>Blinking lights on the tips of antennas.</summary>
        public void AntennaBeacons(int count)
        {
            int placed = 0;
            foreach (var antenna in Painted("antenna"))
            {
                if (placed == count) return;
                // the painted tip stands 1.45 of the antenna's size of 60 above its foot
                var tip = antenna.Position + new Vector2(0, 1.45f * 60 * antenna.Scale);
                if (TryAdd(DecorationTemplates.Beacon, tip, 1.2f, new Footprint(tip, BeaconReach))) placed++;
            }
        }

        /// <summary>
        /// Chaser lights on both sides of the last road to the base, running toward it: a pair of lamps every
        /// 95 units; a lamp that would touch another road or a spot is left out.
        /// </summary>
        public void PathLights()
        {
            var road = map.GroundPaths().Select(p => p.Points).FirstOrDefault();
            if (road == null) return;
            const float step = 95, side = RoadReach + LampReach + Gap, skip = 190;
            var groups = new List<Vector2[]>();
            var covers = new List<Footprint>();
            float along = skip;
            // walk back from the road's end toward its start
            for (int i = road.Length - 1; i > 0 && groups.Count < 8; i--)
            {
                var a = road[i];
                var b = road[i - 1];
                float length = Vector2.Distance(a, b);
                var dir = (b - a) / length;
                var across = new Vector2(-dir.Y, dir.X) * side;
                for (; along < length && groups.Count < 8; along += step)
                {
                    var p = a + dir * along;
                    var lamps = new[] { p + across, p - across }.Where(l => Free(new Footprint(l, LampReach))).ToArray();
                    if (lamps.Length == 0) continue;
                    groups.Add(lamps);
                    covers.AddRange(lamps.Select(l => new Footprint(l, LampReach)));
                }
                along -= length;
                if (along < 0) along = 0;
            }
            if (groups.Count < 3) return;
            // named from the far end, so the lights run toward the base
            groups.Reverse();
            Placed.Add(new AnimatedDecoration(DecorationTemplates.PathLights, Vector2.Zero, LampScale, [.. covers], [.. groups]));
        }

        /// <summary>
        /// A ship that flies across the map, from left to right, along the longest free line near the top or
        /// bottom edge; none on a map without a long enough free line.
        /// </summary>
        public void Ship()
        {
            (float Y, float From, float To) best = (0, 0, 0);
            for (float y = 40; y < map.Height - 40; y += 20)
            {
                float runStart = -1;
                for (float x = 0; x <= map.Width; x += 20)
                {
                    bool free = x < map.Width && Free(new Footprint(new Vector2(x, y), ShipReach + 10));
                    if (free && runStart < 0) runStart = x;
                    if (!free && runStart >= 0)
                    {
                        if (x - 20 - runStart > best.To - best.From) best = (y, runStart, x - 20);
                        runStart = -1;
                    }
                }
            }
            float from = best.From + ShipHalfLength, to = best.To - ShipHalfLength;
            if (to - from < ShipMinFlight) return;
            var mid = new Vector2((from + to) / 2, best.Y);
            var covers = new List<Footprint>();
            for (float x = from - ShipHalfLength; x <= to + ShipHalfLength; x += 20) covers.Add(new Footprint(new Vector2(x, best.Y), ShipReach));
            covers.Add(new Footprint(new Vector2(to, best.Y), ShipReach));
            Placed.Add(new AnimatedDecoration(DecorationTemplates.Ship, mid, ShipScale, [.. covers]));
        }
    }
}

/// <summary>Fades the crossing ship in as it sets off and out before it stops, so it never stands still on the map.</summary>
public sealed class ShipFade : Component
{
    public SpaceShipLogic? logic;

    /// <summary>Distance of the fade at each end of a flight, in the ship's local units.</summary>
    public float fadeLength = 90;

    private SpriteRenderer? _sprite;

    public override void LateUpdate()
    {
        if (logic?.spaceShip is not { } ship) return;
        _sprite ??= ship.GetComponent<SpriteRenderer>();
        if (_sprite == null) return;
        float x = ship.Transform.LocalPosition.X;
        float alpha = logic.isFired ? Math.Clamp(MathF.Min(x - logic.posXmin, logic.posXmax - x) / fadeLength, 0, 1) : 0;
        var c = _sprite.color;
        _sprite.color = new Color(c.r, c.g, c.b, alpha);
    }
}
