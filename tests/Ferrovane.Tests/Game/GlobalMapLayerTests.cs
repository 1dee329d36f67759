/*
 * Checks the two stages that draw the campaign map's layers. GlobalMap.FillLayerArrays turns the
 * pixels of a picture into five boolean grids, and GlobalMapLayerUV turns one grid into a mesh of
 * 64 by 64 quads whose texture coordinates select a picture, a band and a variant in an atlas. The
 * rules for colours and neighbours are tested on tiny textures and grids, the mesh on the pattern
 * from Island. Variants involve the shared random generator, so one test also checks that drawing
 * a layer leaves its state as it was.
 */
using System.Numerics;
using Ferrovane.Engine;
using Ferrovane.Game;
using Xunit;

namespace Ferrovane.Tests.Game;

public sealed class GlobalMapLayerTests : EngineTestBase
{
    /// <summary>Layers of one pixel, in the order water, sand, grass, ice, lava.</summary>
    private static (bool water, bool sand, bool grass, bool ice, bool lava) LayersOf(byte r, byte g, byte b, byte a)
    {
        var tex = new Texture("t", 1, 1, new[] { r, g, b, a });
        var grids = Enumerable.Range(0, 5).Select(_ => new bool[1, 1]).ToArray();
        // The grids start out false and are passed in the order water, sand, grass, ice, lava,
        // which the returned tuple repeats.
        GlobalMap.FillLayerArrays(tex, grids[0], grids[1], grids[2], grids[3], grids[4]);
        return (grids[0][0, 0], grids[1][0, 0], grids[2][0, 0], grids[3][0, 0], grids[4][0, 0]);
    }

    /// <summary>
    /// Ice and lava both bring the three layers beneath them but exclude each other. Colours match
    /// exactly: changing ice's blue from 255 to 254 leaves even the water grid empty.
    /// </summary>
    [Theory]
    [InlineData(245, 234, 255, 255, true, true, true, true, false)]   // ice lies on grass, sand, water
    [InlineData(179, 174, 183, 255, true, true, true, false, true)]   // lava likewise
    [InlineData(157, 230, 78, 255, true, true, true, false, false)]   // grass
    [InlineData(244, 249, 115, 255, true, true, false, false, false)] // sand
    [InlineData(136, 207, 202, 255, true, false, false, false, false)] // water
    [InlineData(245, 234, 254, 255, false, false, false, false, false)] // one step off the ice colour
    [InlineData(157, 230, 79, 255, false, false, false, false, false)]
    [InlineData(245, 234, 255, 254, false, false, false, false, false)] // not fully opaque
    [InlineData(136, 207, 202, 0, false, false, false, false, false)]
    [InlineData(0, 0, 0, 255, false, false, false, false, false)]
    public void Layers_come_from_exact_opaque_colours_and_nest(byte r, byte g, byte b, byte a,
        bool water, bool sand, bool grass, bool ice, bool lava)
    {
        Assert.Equal((water, sand, grass, ice, lava), LayersOf(r, g, b, a));
    }

    [Fact]
    public void Map_cell_x_y_is_pixel_x_y_counted_from_the_bottom_and_a_small_picture_leaves_the_rest_empty()
    {
        var px = new byte[2 * 3 * 4];
        // Four bytes per pixel, row after row: pixel (1, 2) in a picture 2 wide starts at byte (2
        // * 2 + 1) * 4 = 20.
        void Set(int x, int y, byte r, byte g, byte b) { int i = (y * 2 + x) * 4; px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255; }
        Set(1, 2, 244, 249, 115); // top right in the file
        Set(0, 0, 136, 207, 202);
        var tex = new Texture("t", 2, 3, px);
        // Larger than the 2 by 3 picture in both directions, so reading past the picture's edge
        // would show.
        var g = Enumerable.Range(0, 5).Select(_ => new bool[4, 4]).ToArray();
        GlobalMap.FillLayerArrays(tex, g[0], g[1], g[2], g[3], g[4]);
        Assert.True(g[1][1, 2]);
        Assert.True(g[0][0, 0] && !g[1][0, 0]);
        Assert.Equal(2, g[0].Cast<bool>().Count(v => v)); // the sand cell and the water cell, nothing beyond the picture
        Assert.False(g[0][3, 3]);
    }

    // Cells present around a tile's upper-right corner: A [c, r], B [c−1, r], C [c−1, r−1], D [c, r−1].
    [Theory]
    [InlineData("", 0)]
    [InlineData("ABCD", 1)]
    [InlineData("BC", 2)]
    [InlineData("AB", 3)]
    [InlineData("AD", 4)]
    [InlineData("CD", 5)]
    [InlineData("C", 6)]
    [InlineData("B", 7)]
    [InlineData("A", 8)]
    [InlineData("D", 9)]
    [InlineData("ABC", 10)]
    [InlineData("ABD", 11)]
    [InlineData("ACD", 12)]
    [InlineData("BCD", 13)]
    [InlineData("AC", 14)]
    [InlineData("BD", 15)]
    public void A_tile_takes_its_picture_from_the_four_cells_around_its_upper_right_corner(string cells, int picture)
    {
        // Tile [2, 2] keeps its four cells inside the grid, so edge handling does not affect the
        // result.
        var grid = new bool[4, 4];
        // tile [2, 2]: A = [2, 2], B = [1, 2], C = [1, 1], D = [2, 1]
        if (cells.Contains('A')) grid[2, 2] = true;
        if (cells.Contains('B')) grid[1, 2] = true;
        if (cells.Contains('C')) grid[1, 1] = true;
        if (cells.Contains('D')) grid[2, 1] = true;
        Assert.Equal(picture, GlobalMapLayerUV.PictureForTile(grid, 2, 2));
    }

    [Fact]
    public void Cells_outside_the_grid_count_as_empty()
    {
        var full = new bool[64, 64];
        for (int x = 0; x < 64; x++) for (int y = 0; y < 64; y++) full[x, y] = true;
        // B, C and D would need column -1 or row -1. They must count as empty and not throw, which
        // leaves A alone and picture 8.
        Assert.Equal(8, GlobalMapLayerUV.PictureForTile(full, 0, 0));   // only A inside
        Assert.Equal(3, GlobalMapLayerUV.PictureForTile(full, 5, 0));   // A, B inside; C, D below the grid
        // The cells looked at lie at the tile's own index or one below it, so the last tile needs
        // nothing beyond the grid.
        Assert.Equal(1, GlobalMapLayerUV.PictureForTile(full, 63, 63));
    }

    private static GlobalMapLayerUV NewLayer(Vector3 at)
    {
        var o = new SceneObject("layer");
        o.Transform.LocalPosition = at;
        return o.AddComponent<GlobalMapLayerUV>();
    }

    /// <summary>
    /// A block of 40 by 20 cells with every fifth cell of a row missing, so that many different
    /// neighbourhoods occur. It is the same on each call, which the comparisons between layers
    /// need.
    /// </summary>
    private static bool[,] Island()
    {
        var g = new bool[64, 64];
        for (int x = 10; x < 50; x++) for (int y = 20; y < 40; y++) g[x, y] = (x * 7 + y * 3) % 5 != 0;
        return g;
    }

    [Fact]
    public void The_mesh_is_64_by_64_quads_column_by_column_and_the_object_moves_by_minus_20_once()
    {
        var layer = NewLayer(new Vector3(3, 4, 0.5f));
        layer.ShowLayerByCalculatingUVs(Island(), 2);
        // Shown twice on purpose: a shift applied on every call would put the object at -37
        // instead of -17.
        layer.ShowLayerByCalculatingUVs(Island(), 2);
        var mesh = layer.layerMesh!;
        Assert.Equal(16384, mesh.Vertices.Length);
        Assert.Equal(4096 * 6, mesh.Triangles.Length);
        Assert.Equal(16384, mesh.Uv.Length);
        // Quads are numbered column * 64 + row, and quad q owns vertices 4q to 4q + 3 and triangle
        // indices 6q to 6q + 5.
        int q = 5 * 64 + 7; // column 5, row 7
        // A quad is 0.625 wide, so column 5 starts at 3.125 and row 7 at 4.375. The corners run
        // lower left, lower right, upper right, upper left, and the triangles below rely on that
        // order.
        Assert.Equal(new[] { new Vector3(3.125f, 4.375f, 0), new Vector3(3.75f, 4.375f, 0), new Vector3(3.75f, 5f, 0), new Vector3(3.125f, 5f, 0) },
            mesh.Vertices.Skip(4 * q).Take(4));
        // Both triangles run clockwise from the lower left corner: 0, 3, 2 and 0, 2, 1.
        Assert.Equal(new[] { 4 * q, 4 * q + 3, 4 * q + 2, 4 * q, 4 * q + 2, 4 * q + 1 }, mesh.Triangles.Skip(6 * q).Take(6));
        // X and Y move by -20, half the mesh's size of 64 * 0.625 = 40, which centres it on the
        // given position. Z is kept.
        Assert.Equal(new Vector3(-17, -16, 0.5f), layer.Transform.LocalPosition);
        Assert.Same(mesh, layer.Object.GetComponent<MeshDrawer>()!.Mesh);
    }

    [Fact]
    public void Texture_coordinates_are_inset_from_picture_band_and_a_variant_0_to_3()
    {
        var layer = NewLayer(Vector3.Zero);
        var grid = Island();
        layer.ShowLayerByCalculatingUVs(grid, 3);
        var uv = layer.layerMesh!.Uv;
        var variants = new HashSet<int>();
        for (int c = 0; c < 64; c++)
        {
            for (int r = 0; r < 64; r++)
            {
                int q = c * 64 + r;
                float left = GlobalMapLayerUV.PictureForTile(grid, c, r) / 16f;
                // Undoes the V formula: bottom V is band / 5 + variant / 20 + 1 / 240. For band 3
                // and variant 2 that is about 0.7042, and the steps here give back 2.
                float v = (uv[4 * q].Y - 1f / 240f - 3f / 5f) * 20f;
                int variant = (int)MathF.Round(v);
                Assert.InRange(variant, 0, 3);
                // The value must be whole before rounding, or rounding would hide a wrong inset or
                // band.
                Assert.Equal(variant, v, 3);
                variants.Add(variant);
                float bottom = 3f / 5f + variant / 20f;
                // The insets of 1/192 and 1/240 are a twelfth of a cell's width (1/16) and height
                // (1/20), which keeps the coordinates off the neighbouring cells.
                Assert.Equal(left + 1f / 192f, uv[4 * q].X, 5);
                Assert.Equal(left + 1f / 16f - 1f / 192f, uv[4 * q + 1].X, 5);
                Assert.Equal(bottom + 1f / 240f, uv[4 * q + 1].Y, 5);
                Assert.Equal(left + 1f / 16f - 1f / 192f, uv[4 * q + 2].X, 5);
                Assert.Equal(bottom + 0.05f - 1f / 240f, uv[4 * q + 2].Y, 5);
                Assert.Equal(left + 1f / 192f, uv[4 * q + 3].X, 5);
                Assert.Equal(bottom + 0.05f - 1f / 240f, uv[4 * q + 3].Y, 5);
            }
        }
        Assert.Equal(4, variants.Count);
    }

    [Fact]
    public void Variants_are_drawn_from_the_shared_generator_seeded_with_the_band_and_leave_its_sequence_unchanged()
    {
        Rng.Seed(99);
        // One draw moves the generator off its freshly seeded state, so merely seeding it again
        // with 99 afterwards would not pass.
        Rng.Range(0, 10);
        var before = Rng.State;
        // A separate generator given the same state predicts the next value without advancing the
        // shared one.
        var expectedNext = new RandomGenerator(0) { State = before }.Value;

        var a = NewLayer(Vector3.Zero);
        a.ShowLayerByCalculatingUVs(Island(), 1);
        Assert.Equal(before, Rng.State);
        Assert.Equal(expectedNext, Rng.Value);

        // Same band, different moment and generator state: the same variants, tile by tile, in quad order.
        Rng.Seed(12345);
        var b = NewLayer(Vector3.Zero);
        b.ShowLayerByCalculatingUVs(Island(), 1);
        Assert.Equal(a.layerMesh!.Uv, b.layerMesh!.Uv);

        // Replays the draws from the band number as seed: one Range(0, 4) per quad, in quad order.
        // A skipped or additional draw for any tile would shift all later variants.
        var seeded = new RandomGenerator(1);
        for (int q = 0; q < 4096; q++)
        {
            int variant = seeded.Range(0, 4);
            Assert.Equal(1f / 5f + variant / 20f + 1f / 240f, a.layerMesh.Uv[4 * q].Y, 5);
        }

        // Another band draws another sequence.
        var c = NewLayer(Vector3.Zero);
        c.ShowLayerByCalculatingUVs(Island(), 0);
        // Times 20, a band contributes 4 per step, which the remainder by 4 removes. What is left
        // is the variant plus 1/12, up to rounding, so bands 0 and 1 become comparable.
        Assert.NotEqual(a.layerMesh.Uv.Select(u => (u.Y * 20) % 4), c.layerMesh!.Uv.Select(u => (u.Y * 20) % 4));
    }

    [Fact]
    public void A_band_outside_the_atlas_is_refused_with_an_error()
    {
        var layer = NewLayer(Vector3.Zero);
        // Five is the first band past the end. The call must be refused before a mesh is created,
        // so layerMesh stays null.
        layer.ShowLayerByCalculatingUVs(Island(), 5);
        Assert.Null(layer.layerMesh);
        Assert.True(Log.Contains(LogLevel.Error, "ERROR! map layer band 5 is outside 0..4"));
    }
}
