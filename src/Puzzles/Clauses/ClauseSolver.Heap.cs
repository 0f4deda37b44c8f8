namespace Dotlines.Puzzles.Clauses;

// The variables' activity and the heap of open variables, most active on top, that the choices are taken from.
internal sealed partial class ClauseSolver
{
    private void BumpVariable(int v)
    {
        activity[v] += variableBump;
        if (activity[v] > 1e100)
        {
            for (int i = 0; i < variableCount; i++) activity[i] *= 1e-100;
            variableBump *= 1e-100;
        }

        if (heapIndex[v] >= 0) HeapUp(heapIndex[v]);
    }

    // A binary heap of unassigned variables, most active on top; ties go to the lower variable so the order is fixed.
    private bool Above(int a, int b) => activity[a] > activity[b] || (activity[a] == activity[b] && a < b);

    private void HeapInsert(int v)
    {
        heap[heapCount] = v;
        heapIndex[v] = heapCount;
        HeapUp(heapCount++);
    }

    private int HeapPop()
    {
        int top = heap[0];
        heapIndex[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapIndex[heap[0]] = 0;
            HeapDown(0);
        }

        return top;
    }

    private void HeapUp(int i)
    {
        int v = heap[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Above(v, heap[parent])) break;
            heap[i] = heap[parent];
            heapIndex[heap[i]] = i;
            i = parent;
        }

        heap[i] = v;
        heapIndex[v] = i;
    }

    private void HeapDown(int i)
    {
        int v = heap[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Above(heap[child + 1], heap[child])) child++;
            if (!Above(heap[child], v)) break;
            heap[i] = heap[child];
            heapIndex[heap[i]] = i;
            i = child;
        }

        heap[i] = v;
        heapIndex[v] = i;
    }
}
