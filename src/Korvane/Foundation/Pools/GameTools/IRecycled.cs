/*
 * Adds no members of its own to the IPooledComponent contract.
 */
using Korvane;

namespace GameTools.Utilities;

public interface IRecycled : IPooledComponent;
