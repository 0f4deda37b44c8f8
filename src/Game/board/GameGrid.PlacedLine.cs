namespace Dotlines.Game.Board;

public sealed partial class GameGrid
{
    /// <summary>One coloured line. Its cells run from one end dot through the drawn cells to the other end dot,
    /// so it never holds fewer than two; the drawn cells alone are also kept by position for quick
    /// does-it-pass-here tests. Every insertion or removal raises a flag that the next reader clears.</summary>
    public sealed class PlacedLine
    {
        public int lineIndex;
        public List<LineCell> lineSegments = new();
        public Dictionary<CellPos, LineCell> lineSegmentMapping = new();
        public bool hasChanged;

        public PlacedLine(int lineIndex)
        {
            this.lineIndex = lineIndex;
        }

        /// <summary>The dot drawing last started from.</summary>
        public LineCell EndCell1 => lineSegments[0];

        /// <summary>The dot the drawn path is heading for.</summary>
        public LineCell EndCell2 => lineSegments[^1];

        public void InsertLineSegment(int index, LineCell lineCell)
        {
            hasChanged = true;
            lineSegments.Insert(index, lineCell);
            lineSegmentMapping[lineCell.cellPos] = lineCell;
        }

        public void RemoveLineSegmentAt(int index)
        {
            hasChanged = true;
            lineSegmentMapping.Remove(lineSegments[index].cellPos);
            lineSegments.RemoveAt(index);
        }

        public void RemoveLineSegmentRange(int startIndex, int length)
        {
            for (int i = 0; i < length && startIndex < lineSegments.Count; i++) RemoveLineSegmentAt(startIndex);
        }

        /// <summary>Removes every drawn cell and disconnects both dots; the dots keep their order.</summary>
        public void Clear()
        {
            if (lineSegments.Count > 2) RemoveLineSegmentRange(1, lineSegments.Count - 2);
            EndCell1.isEndConnected = false;
            EndCell2.isEndConnected = false;
        }

        /// <summary>Whether the cells changed since the last time this was asked; asking clears it.</summary>
        public bool HasChanged()
        {
            bool changed = hasChanged;
            hasChanged = false;
            return changed;
        }

        /// <summary>Both dots are joined by the drawn cells.</summary>
        public bool IsConnected => EndCell1.isEndConnected && EndCell2.isEndConnected;
    }
}
