/// <summary>Where a routine leaves its result for its caller.</summary>
public sealed class Output<T>
{
    public T? Data;

    public void Reset() => Data = default;
}
