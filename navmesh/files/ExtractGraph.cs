/*
 * Fills the face graph from text in two passes over the same lines. The first sizes the arrays at
 * the N line and stores centres, distances, shared edges and clusters; the second joins
 * neighbours. N must precede the c, d, b and e lines, because their indices are checked against
 * the size it sets.
 */
namespace Tavri.NavMesh;

/// <summary>Reads a face graph that was computed ahead of time.</summary>
public sealed class ExtractGraph : FaceGraph
{
    /// <summary>Each face's component: faces with the same number can reach one another.</summary>
    public readonly List<int> cluster = [];

    /// <summary>
    /// Centre lines carry no face number: the first belongs to face 0, the next to face 1.
    /// </summary>
    int nextCentre;

    public ExtractGraph(string text)
    {
        RecordLine.ReadAll(text, (line, _) => Read(line));
        // Only now: neighbours may stand before the face count.
        RecordLine.ReadAll(text, (line, _) => ReadNeighbours(line));
    }

    void Read(RecordLine line)
    {
        var faces = centerpoints.Length;
        switch (line.Kind)
        {
            case 'N':
                Allocate(line.Integer(0));
                break;
            // Throws a FormatException, which ReadAll reports with the line number; an
            // IndexOutOfRangeException would pass it by.
            case 'c' when nextCentre >= faces:
                throw new FormatException("There are more centres than faces.");
            case 'c':
                centerpoints[nextCentre++] = line.Point();
                break;
            case 'd':
                distance[line.Index(0, faces), line.Index(1, faces)] = line.Real(2);
                break;
            case 'b':
                joinedgeid1[line.Index(0, faces), line.Index(1, faces)] = line.Integer(2);
                break;
            case 'e':
                joinedgeid2[line.Index(0, faces), line.Index(1, faces)] = line.Integer(2);
                break;
            case 'v':
                cluster.AddRange(line.Integers(0));
                break;
        }
    }

    void ReadNeighbours(RecordLine line)
    {
        if (line.Kind != 'f')
            return;

        // "f 0 1 2" joins 1 and 2 to face 0, in that direction only.
        var face = line.Index(0, centerpoints.Length);
        for (var position = 1; position < line.Count; position++)
            Join(face, line.Index(position, centerpoints.Length));
    }
}
