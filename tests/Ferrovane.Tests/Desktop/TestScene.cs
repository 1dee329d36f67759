using System.Numerics;
using Ferrovane.Engine;

namespace Ferrovane.Tests.Desktop;

/// <summary>
/// A small known scene for the window test, in a 200×300 window with a camera of half height 5:
/// world (x, y) lands on pixel (30·(x + 10/3), 30·(5 − y)) counted from the top-left.
/// </summary>
internal static class TestScene
{
    public const int Width = 200, Height = 300;
    public static readonly Color Background = new(0.1f, 0.2f, 0.3f);

    public static void Build()
    {
        var camObj = Scene.NewObject("Camera");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.HalfHeight = 5f;
        cam.Background = Background;

        // Bottom two rows green, top two red: shows that v = 0 is the image bottom.
        var px = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
            {
                int i = (y * 4 + x) * 4;
                px[i] = (byte)(y >= 2 ? 255 : 0);
                px[i + 1] = (byte)(y >= 2 ? 0 : 255);
                px[i + 3] = 255;
            }
        var tex = new Texture("Test/RedOverGreen", 4, 4, px);
        var sprite = new Sprite("RedOverGreen", tex, new PixelRect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 2f);
        var spriteObj = Scene.NewObject("Sprite");
        spriteObj.Transform.Position = new Vector3(-1.5f, 2.5f, 0);
        spriteObj.AddComponent<SpriteDrawer>().Sprite = sprite;

        // The same sprite mirrored in y and turned a quarter turn: red ends on the right
        // (turned only, it would be on the left). Mirroring flips the winding, so culling must be off.
        var turned = Scene.NewObject("Turned");
        turned.Transform.Position = new Vector3(1.5f, -1.5f, 0);
        turned.Transform.LocalScale = new Vector3(0.5f, -0.5f, 1);
        turned.Transform.LocalRotationZ = 90f;
        turned.AddComponent<SpriteDrawer>().Sprite = sprite;

        var lineObj = Scene.NewObject("Line");
        var line = lineObj.AddComponent<LineDrawer>();
        line.SetPositions(new[] { new Vector3(-3, -3, 0), new Vector3(3, -3, 0) });
        line.StartWidth = line.EndWidth = 0.5f;
        line.StartColor = line.EndColor = Color.Blue;

        var quadObj = Scene.NewObject("YellowMesh");
        quadObj.Transform.Position = new Vector3(1.5f, 2.5f, 0);
        var quad = new Mesh
        {
            Vertices = new[] { new Vector3(-0.75f, -0.75f, 0), new Vector3(0.75f, -0.75f, 0), new Vector3(0.75f, 0.75f, 0), new Vector3(-0.75f, 0.75f, 0) },
            Triangles = new[] { 0, 3, 2, 0, 2, 1 },
            Uv = new Vector2[4],
        };
        var md = quadObj.AddComponent<MeshDrawer>();
        md.Mesh = quad;
        md.Material = new Material("Sprite") { Color = new Color(1, 1, 0) };

        var landObj = Scene.NewObject("Land");
        landObj.Transform.Position = new Vector3(-1, -1, 0);
        var land = landObj.AddComponent<MeshDrawer>();
        land.Mesh = LandGrid(2);
        land.Material = new Material("Land");
        land.Material.SetFloat("_GridSize", 2);
        // Cell (column 1, row 0) is trodden.
        land.Material.SetBuffer("_AlphaBuffer", new[] { 1f, 0f, 1f, 1f });

        var textObj = Scene.NewObject("Title");
        textObj.Transform.Position = new Vector3(0, -4.2f, 0);
        var text = textObj.AddComponent<TextLabel>();
        text.Text = "Ferrovane";
        text.FontSize = 48;
        text.CharacterSize = 0.9f / 48f;
        text.OutlineWidth = 0.03f;
    }

    /// <summary>The land's layout: quad q = column·n + row with cell-constant uv2 = (column, row)/n.</summary>
    private static Mesh LandGrid(int n)
    {
        var v = new Vector3[n * n * 4];
        var uv2 = new Vector2[v.Length];
        var tri = new int[n * n * 6];
        for (int c = 0; c < n; c++)
            for (int r = 0; r < n; r++)
            {
                int q = c * n + r;
                v[4 * q] = new Vector3(c, r, 0);
                v[4 * q + 1] = new Vector3(c + 1, r, 0);
                v[4 * q + 2] = new Vector3(c + 1, r + 1, 0);
                v[4 * q + 3] = new Vector3(c, r + 1, 0);
                for (int k = 0; k < 4; k++) uv2[4 * q + k] = new Vector2(c / (float)n, r / (float)n);
                int[] t = { 4 * q, 4 * q + 3, 4 * q + 2, 4 * q, 4 * q + 2, 4 * q + 1 };
                t.CopyTo(tri, 6 * q);
            }
        return new Mesh { Vertices = v, Triangles = tri, Uv = new Vector2[v.Length], Uv2 = uv2 };
    }
}
