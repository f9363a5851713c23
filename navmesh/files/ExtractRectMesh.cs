namespace Tavri.NavMesh;

/// <summary>Reads the grid that lies over the x-z plane and lists, for each cell, the faces that touch it.</summary>
public sealed class ExtractRectMesh
{
    /// <summary>Rows and columns beyond the covered area. They belong to the format: files may fill them.</summary>
    const int SpareCells = 20;

    /// <summary>By row (along z), then column (along x).</summary>
    public List<int>[,] rectmesh = new List<int>[0, 0];
    public float zmin, zmax, xmin, xmax;
    public float blockXsize, blockZsize;

    public ExtractRectMesh(string text) => RecordLine.ReadAll(text, (line, _) => Read(line));

    void Read(RecordLine line)
    {
        switch (line.Kind)
        {
            case 'M':
                (blockXsize, blockZsize) = (line.Real(0), line.Real(1));
                break;
            case 'S':
                (zmin, zmax, xmin, xmax) = (line.Real(0), line.Real(1), line.Real(2), line.Real(3));
                rectmesh = new List<int>[CellCount(zmin, zmax, blockZsize), CellCount(xmin, xmax, blockXsize)];
                for (var row = 0; row < rectmesh.GetLength(0); row++)
                {
                    for (var column = 0; column < rectmesh.GetLength(1); column++)
                        rectmesh[row, column] = [];
                }

                break;
            case 'I':
                rectmesh[line.Index(0, rectmesh.GetLength(0)), line.Index(1, rectmesh.GetLength(1))].AddRange(line.Integers(2));
                break;
        }
    }

    static int CellCount(float min, float max, float cellSize) =>
        cellSize > 0
            ? (int)(((int)(max + 0.5) - (int)min) / cellSize + SpareCells)
            : throw new FormatException("The area needs a cell size above 0 before it.");
}
