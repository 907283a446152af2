/*
 * Holds one recorded frame in memory and converts it to and from a flat binary file.
 * Gfx.BeginRecording creates the list with the frame size, each draw call then appends to Ops, and
 * Gfx.EndRecording fills in the meshes, fonts and textures, so Save belongs after that. Save and
 * Load walk the same fields in the same order, with no names or tags in the file, so a change to
 * one needs the matching change in the other.
 */
using System.Numerics;
using Raylib_cs;

namespace Pawtown.Desktop.Rendering;

/// <summary>
/// One frame as raylib calls, with the meshes, fonts and textures they use. The frame benchmark
/// writes the gallery's frame to a file, and the bare raylib program in bench/ replays it
/// without the engine: the two then draw exactly the same thing.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// Written as the first integer of the file, and Load refuses any other value. Raise it when
    /// the field order, a field's width or the numbering of DrawOpKind changes, because old files
    /// would otherwise be misread without an error.
    /// </summary>
    private const int FormatVersion = 1;

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>
    /// Positions in this list, Fonts and Textures are the ids that the operations refer to, so
    /// entries must keep their order. Gfx.LoadResources adds them in sequence, which gives the same
    /// ids when Gfx holds no resources yet.
    /// </summary>
    public List<MeshData> Meshes { get; } = [];

    public List<(string File, int Size)> Fonts { get; } = [];

    public List<TextureSource> Textures { get; } = [];

    public List<DrawOp> Ops { get; } = [];

    public void Save(string path)
    {
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write(FormatVersion);
        writer.Write(Width);
        writer.Write(Height);
        writer.Write(Meshes.Count);
        foreach (var mesh in Meshes)
        {
            WriteFloats(writer, mesh.Positions);
            WriteFloats(writer, mesh.Normals);
            WriteFloats(writer, mesh.TexCoords);
            // The flag tells Load whether a colour block follows; without colours nothing more is
            // written for this mesh.
            writer.Write(mesh.Colors is not null);
            if (mesh.Colors is not null)
            {
                writer.Write(mesh.Colors.Length);
                writer.Write(mesh.Colors);
            }
        }
        writer.Write(Fonts.Count);
        foreach (var (file, size) in Fonts)
        {
            writer.Write(file);
            writer.Write(size);
        }
        writer.Write(Textures.Count);
        foreach (var texture in Textures)
        {
            // BinaryWriter cannot write a null string, so null is stored as an empty one and Load
            // turns it back into null.
            writer.Write(texture.File ?? "");
            writer.Write(texture.Size);
            writer.Write(texture.Density);
            WriteColor(writer, texture.Inner);
            WriteColor(writer, texture.Outer);
        }
        writer.Write(Ops.Count);
        foreach (var op in Ops)
        {
            // Each operation stores all its slots, used or not: 1 byte of kind, 16 of integers, 64
            // of vectors and 8 of colours make 89 bytes, then the length-prefixed text.
            writer.Write((byte)op.Kind);
            writer.Write(op.I0);
            writer.Write(op.I1);
            writer.Write(op.I2);
            writer.Write(op.I3);
            WriteVector(writer, op.A);
            WriteVector(writer, op.B);
            WriteVector(writer, op.C);
            WriteVector(writer, op.D);
            WriteColor(writer, op.C0);
            WriteColor(writer, op.C1);
            writer.Write(op.Text ?? "");
        }
    }

    public static DrawList Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadInt32() != FormatVersion)
            throw new InvalidDataException($"{path} is not a draw list of version {FormatVersion}.");
        // Initialisers run in written order, so Width is read before Height, as Save wrote them;
        // swapping them would swap the values.
        var list = new DrawList { Width = reader.ReadInt32(), Height = reader.ReadInt32() };
        int meshes = reader.ReadInt32();
        for (int i = 0; i < meshes; i++)
        {
            var positions = ReadFloats(reader);
            var normals = ReadFloats(reader);
            var texCoords = ReadFloats(reader);
            byte[]? colors = reader.ReadBoolean() ? reader.ReadBytes(reader.ReadInt32()) : null;
            list.Meshes.Add(new MeshData(positions, normals, texCoords, colors));
        }
        int fonts = reader.ReadInt32();
        for (int i = 0; i < fonts; i++)
            list.Fonts.Add((reader.ReadString(), reader.ReadInt32()));
        int textures = reader.ReadInt32();
        for (int i = 0; i < textures; i++)
        {
            string file = reader.ReadString();
            // Arguments are evaluated from left to right, which matches the file's order of size,
            // density, inner and outer colour.
            list.Textures.Add(new TextureSource(file.Length == 0 ? null : file, reader.ReadInt32(), reader.ReadSingle(), ReadColor(reader), ReadColor(reader)));
        }
        int ops = reader.ReadInt32();
        for (int i = 0; i < ops; i++)
        {
            var op = new DrawOp
            {
                Kind = (DrawOpKind)reader.ReadByte(),
                I0 = reader.ReadInt32(),
                I1 = reader.ReadInt32(),
                I2 = reader.ReadInt32(),
                I3 = reader.ReadInt32(),
                A = ReadVector(reader),
                B = ReadVector(reader),
                C = ReadVector(reader),
                D = ReadVector(reader),
                C0 = ReadColor(reader),
                C1 = ReadColor(reader),
            };
            string text = reader.ReadString();
            op.Text = text.Length == 0 ? null : text;
            list.Ops.Add(op);
        }
        return list;
    }

    private static void WriteFloats(BinaryWriter writer, float[] values)
    {
        // The count goes first so that ReadFloats can size its array: 9 values take 4 + 36 = 40
        // bytes.
        writer.Write(values.Length);
        foreach (float v in values)
            writer.Write(v);
    }

    private static float[] ReadFloats(BinaryReader reader)
    {
        var values = new float[reader.ReadInt32()];
        for (int i = 0; i < values.Length; i++)
            values[i] = reader.ReadSingle();
        return values;
    }

    private static void WriteVector(BinaryWriter writer, Vector4 v)
    {
        writer.Write(v.X);
        writer.Write(v.Y);
        writer.Write(v.Z);
        writer.Write(v.W);
    }

    private static Vector4 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static void WriteColor(BinaryWriter writer, Color c)
    {
        writer.Write(c.R);
        writer.Write(c.G);
        writer.Write(c.B);
        writer.Write(c.A);
    }

    private static Color ReadColor(BinaryReader reader) => new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte());
}
