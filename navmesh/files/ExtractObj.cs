using System.Numerics;

namespace Tavri.NavMesh;

/// <summary>Reads a triangle mesh from "v x y z" and "f a b c" lines.</summary>
public sealed class ExtractObj
{
    public readonly TriangleMesh mesh;
    public readonly List<Vector3> vertices = [];

    /// <summary>The corners of the faces as the file writes them, counted from 1.</summary>
    public readonly List<int> indices = [];

    public ExtractObj(string text)
    {
        List<int> faceLines = [];
        RecordLine.ReadAll(text, (line, number) =>
        {
            if (line.Kind == 'v' && !line.StartsWith("vn") && !line.StartsWith("vt"))
            {
                vertices.Add(line.Point());
            }
            else if (line.Kind == 'f')
            {
                var corners = line.Integers(0);
                indices.AddRange(corners.Length == 3 ? corners : throw new FormatException("A face has three corners."));
                faceLines.Add(number);
            }
        });

        // Only now: a face may stand before its vertices.
        var bad = indices.FindIndex(index => index < 1 || index > vertices.Count);
        if (bad >= 0)
            throw RecordLine.Error(faceLines[bad / 3], $"There is no vertex {indices[bad]}.");

        mesh = new TriangleMesh([.. vertices], [.. indices.Select(index => index - 1)]);
    }
}
