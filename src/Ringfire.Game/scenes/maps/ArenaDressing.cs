using System.Numerics;
using Ringfire.Engine;

namespace Ringfire.Game;

/// <summary>What a map's surroundings are made of: the props that stand round it and their colours.</summary>
public sealed record DressingTheme(PropKind[] Props, Color[] PropColours, Color Apron, int PropCount = 44);

public enum PropKind { Tree, Bush, Rock, Crate, Barrel, Column, Banner }

/// <summary>
/// Makes a map look built, without changing what stands in the way: trims and plinths on its walls, covers,
/// platforms, crates and pillars (a little tint of their own each), a rimmed edge round the floor, the ground
/// beyond it, and props of the map's theme outside the rim in varied sizes, turns and tints. Nothing it adds
/// has a collider, and all of it stands on the floor or outside the arena.
/// </summary>
public static class ArenaDressing
{
    const float RimHeight = 1.1f;
    const float RimThickness = 1.2f;

    public static void Add(MapContext map)
    {
        var palette = map.Map.Palette;
        var theme = map.Map.Theme;
        var random = new Random(map.Map.Name.Length * 7919 + (int)map.Map.ArenaSize);
        var root = map.Scene.Root("Dressing");
        for (int i = 0; i < map.Obstacles.Count; i++) Trim(map.Obstacles[i], random);
        Rim(root, map.Map.ArenaSize, palette);
        Apron(root, map.Map.ArenaSize, theme.Apron);
        Props(root, map.Map.ArenaSize, theme, random);
    }

    /// <summary>A cap and a plinth on blocks, a foot on pillars, edges on crates; each obstacle a little tint of its own.</summary>
    static void Trim(Entity obstacle, Random random)
    {
        var look = obstacle.GetComponent<MeshRenderer>();
        float tint = 0.93f + 0.14f * (float)random.NextDouble();
        if (look is null)
        {
            // a pillar: its look is in its children
            foreach (var part in obstacle.GetComponentsInChildren<MeshRenderer>(includeHidden: true)) part.Color = Shade(part.Color, tint);
            var first = obstacle.GetComponentInChildren<MeshRenderer>(includeHidden: true);
            if (first is not null && obstacle.GetComponent<CapsuleCollider>() is { } round)
            {
                float width = round.Radius * 2.5f;
                Shapes.Piece(obstacle, "Foot", Shape.Cylinder, Shade(first.Color, 0.72f), new Vector3(0, 0.2f, 0), new Vector3(width, 0.2f, width));
            }
            return;
        }
        look.Color = Shade(look.Color, tint);
        var size = obstacle.Transform.LocalScale;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f) return;
        if (obstacle.Name == "Crate")
        {
            // dark edges and a band round the middle
            var edge = Shade(look.Color, 0.6f);
            float post = 0.1f / size.X;
            for (int c = 0; c < 4; c++)
            {
                float x = (c % 2 == 0 ? -0.5f : 0.5f) * (1 - post), z = (c < 2 ? -0.5f : 0.5f) * (1 - post);
                Shapes.Piece(obstacle, "Edge", Shape.Box, edge, new Vector3(x, 0, z), new Vector3(post * 1.4f, 1.01f, post * 1.4f));
            }
            Shapes.Piece(obstacle, "Band", Shape.Box, edge, Vector3.Zero, new Vector3(1.02f, 0.08f / size.Y, 1.02f));
            return;
        }
        // a lighter cap and a darker plinth, a little wider than the block: its edges catch the light
        float cap = MathF.Min(0.18f, size.Y * 0.15f) / size.Y;
        Shapes.Piece(obstacle, "Cap", Shape.Box, Shade(look.Color, 1.18f), new Vector3(0, 0.5f - cap / 2, 0), new Vector3(1f + 0.12f / size.X, cap, 1f + 0.12f / size.Z));
        if (size.Y > 0.8f)
        {
            float plinth = 0.3f / size.Y;
            Shapes.Piece(obstacle, "Plinth", Shape.Box, Shade(look.Color, 0.75f), new Vector3(0, -0.5f + plinth / 2, 0), new Vector3(1f + 0.16f / size.X, plinth, 1f + 0.16f / size.Z));
        }
    }

    /// <summary>A low wall with a cap round the floor's edge, posts at its corners and every 10 m.</summary>
    static void Rim(Entity root, float arenaSize, MapPalette palette)
    {
        float half = arenaSize / 2 + RimThickness / 2;
        float length = arenaSize + 2 * RimThickness;
        var wall = Shade(palette.Border, 0.85f);
        for (int side = 0; side < 4; side++)
        {
            var outward = side switch { 0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitZ, _ => -Vector3.UnitZ };
            bool alongZ = side < 2;
            var size = alongZ ? new Vector3(RimThickness, RimHeight, length) : new Vector3(length, RimHeight, RimThickness);
            var at = outward * half;
            Shapes.Piece(root, "Rim", Shape.Box, wall, at + new Vector3(0, RimHeight / 2 - 0.05f, 0), size);
            Shapes.Piece(root, "RimCap", Shape.Box, Shade(palette.Border, 1.15f), at + new Vector3(0, RimHeight, 0),
                size with { Y = 0.14f } + (alongZ ? new Vector3(0.25f, 0, 0) : new Vector3(0, 0, 0.25f)));
            for (float t = -arenaSize / 2; t <= arenaSize / 2 + 0.01f; t += 10f)
            {
                var post = at + (alongZ ? new Vector3(0, 0, t) : new Vector3(t, 0, 0));
                Shapes.Piece(root, "Post", Shape.Box, Shade(palette.Border, 0.7f), post + new Vector3(0, (RimHeight + 0.5f) / 2, 0),
                    new Vector3(RimThickness + 0.3f, RimHeight + 0.5f, RimThickness + 0.3f));
            }
        }
    }

    /// <summary>The ground beyond the rim, a little lower than the floor.</summary>
    static void Apron(Entity root, float arenaSize, Color colour) =>
        Shapes.Piece(root, "Apron", Shape.Box, colour, new Vector3(0, -0.3f, 0), new Vector3(arenaSize * 3.5f, 0.2f, arenaSize * 3.5f));

    /// <summary>Props of the theme scattered round the arena, outside the rim.</summary>
    static void Props(Entity root, float arenaSize, DressingTheme theme, Random random)
    {
        float inner = arenaSize / 2 + RimThickness + 2.5f;
        for (int i = 0; i < theme.PropCount; i++)
        {
            // on a square band round the rim: pick a side, a place along it and a depth
            float along = ((float)random.NextDouble() * 2 - 1) * (inner + 8f);
            float depth = inner + (float)random.NextDouble() * 14f;
            int side = i % 4;
            var at = side switch
            {
                0 => new Vector3(depth, 0, along),
                1 => new Vector3(-depth, 0, along),
                2 => new Vector3(along, 0, depth),
                _ => new Vector3(along, 0, -depth),
            };
            var kind = theme.Props[random.Next(theme.Props.Length)];
            var colour = Shade(theme.PropColours[random.Next(theme.PropColours.Length)], 0.85f + 0.3f * (float)random.NextDouble());
            float size = 0.7f + 0.7f * (float)random.NextDouble();
            float yaw = (float)random.NextDouble() * 360f;
            var prop = new Entity(kind.ToString(), root);
            prop.Transform.Position = at;
            prop.Transform.Rotation = MathX.Euler(0, yaw, 0);
            prop.Transform.LocalScale = new Vector3(size);
            Build(prop, kind, colour, random);
        }
    }

    static void Build(Entity prop, PropKind kind, Color colour, Random random)
    {
        switch (kind)
        {
            case PropKind.Tree:
                Shapes.Piece(prop, "Trunk", Shape.Cylinder, new Color(0.4f, 0.28f, 0.18f), new Vector3(0, 1.1f, 0), new Vector3(0.45f, 1.1f, 0.45f));
                Shapes.Piece(prop, "Crown", Shape.Sphere, colour, new Vector3(0, 2.9f, 0), new Vector3(2.6f, 2.2f, 2.6f));
                Shapes.Piece(prop, "Top", Shape.Sphere, Shade(colour, 1.12f), new Vector3(0.3f, 3.9f, -0.2f), new Vector3(1.6f));
                break;
            case PropKind.Bush:
                Shapes.Piece(prop, "Bush", Shape.Sphere, colour, new Vector3(0, 0.45f, 0), new Vector3(1.8f, 1f, 1.5f));
                break;
            case PropKind.Rock:
                float lean = (float)random.NextDouble() * 25f;
                var rock = Shapes.Piece(prop, "Rock", Shape.Sphere, colour, new Vector3(0, 0.5f, 0), new Vector3(2.2f, 1.4f, 1.7f));
                rock.Transform.LocalRotation = MathX.Euler(lean, 0, lean / 2);
                Shapes.Piece(prop, "Chip", Shape.Box, Shade(colour, 0.85f), new Vector3(0.9f, 0.3f, 0.5f), new Vector3(0.8f, 0.6f, 0.7f)).Transform.LocalRotation = MathX.Euler(10, 30, 15);
                break;
            case PropKind.Crate:
                Shapes.Piece(prop, "Crate", Shape.Box, colour, new Vector3(0, 0.75f, 0), new Vector3(1.5f));
                Shapes.Piece(prop, "Band", Shape.Box, Shade(colour, 0.6f), new Vector3(0, 0.75f, 0), new Vector3(1.53f, 0.14f, 1.53f));
                if (random.Next(2) == 0)
                    Shapes.Piece(prop, "Upper", Shape.Box, Shade(colour, 1.08f), new Vector3(0.1f, 1.95f, -0.1f), new Vector3(0.9f)).Transform.LocalRotation = MathX.Euler(0, 20, 0);
                break;
            case PropKind.Barrel:
                Shapes.Piece(prop, "Barrel", Shape.Cylinder, colour, new Vector3(0, 0.6f, 0), new Vector3(0.9f, 0.6f, 0.9f));
                Shapes.Piece(prop, "Hoop", Shape.Cylinder, Shade(colour, 0.6f), new Vector3(0, 0.85f, 0), new Vector3(0.94f, 0.05f, 0.94f));
                break;
            case PropKind.Column:
                Shapes.Piece(prop, "Base", Shape.Box, Shade(colour, 0.8f), new Vector3(0, 0.2f, 0), new Vector3(1.4f, 0.4f, 1.4f));
                Shapes.Piece(prop, "Shaft", Shape.Cylinder, colour, new Vector3(0, 2.2f, 0), new Vector3(0.9f, 1.8f, 0.9f));
                Shapes.Piece(prop, "Capital", Shape.Box, Shade(colour, 1.1f), new Vector3(0, 4.1f, 0), new Vector3(1.3f, 0.3f, 1.3f));
                break;
            case PropKind.Banner:
                Shapes.Piece(prop, "Pole", Shape.Cylinder, new Color(0.3f, 0.27f, 0.24f), new Vector3(0, 2.5f, 0), new Vector3(0.16f, 2.5f, 0.16f));
                Shapes.Piece(prop, "Cloth", Shape.Box, colour, new Vector3(0.55f, 3.6f, 0), new Vector3(1f, 1.6f, 0.05f));
                break;
        }
    }

    static Color Shade(Color c, float by) => new(MathF.Min(1f, c.R * by), MathF.Min(1f, c.G * by), MathF.Min(1f, c.B * by), c.A);
}
