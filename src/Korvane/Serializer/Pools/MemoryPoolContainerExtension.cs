namespace Korvane.Serializer;

public static class MemoryPoolContainerExtension
{
    public static IMemoryPoolContainer<M>? FindMemoryPoolContainer<M>(this IMemoryPoolFactory factory) =>
        factory.FindMemoryPoolContainer(typeof(M)) as IMemoryPoolContainer<M>;
}
