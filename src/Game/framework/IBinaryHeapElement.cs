namespace zolt;

/// <summary>An element of <see cref="BinaryHeap{T}"/>: ordered by its score, told its slot by the heap.</summary>
public interface IBinaryHeapElement
{
    float sortScore { get; }
    int heapIndex { set; }
    void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement;
}
