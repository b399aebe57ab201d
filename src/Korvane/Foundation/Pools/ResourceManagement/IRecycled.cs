/*
 * ComponentPool and ComponentPoolQ demand this member-free extension of IPooledComponent from
 * their components.
 */
using Korvane;

namespace ResourceManagement;

public interface IRecycled : IPooledComponent;
