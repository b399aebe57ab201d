/*
 * Tells how a conditional removal ended; LinkedList.Remove searches on only after NotFound.
 */
namespace SpecialCollection;

public enum RemoveResult
{
    Removed,
    FoundButNotRemoved,
    NotFound,
}
