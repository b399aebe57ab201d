namespace Korvane.Scripting;

/// <summary>An array or a list, for which a table is accepted.</summary>
class SequenceConverter<T, TItem> : ObjectConverter<T>
{
    public override int Cost(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table) return base.Cost(stack, index);

        var worst = Costs.Exact;
        for (var key = stack.LengthAt(index); key > 0 && worst < Costs.Impossible; key--)
        {
            stack.PushItem(index, key);
            worst = Math.Max(worst, Converter<TItem>.Instance.Cost(stack, stack.Top));
            stack.Pop();
        }

        // However its items fit, a sequence is a closer match for a table than a plain object is.
        return worst < Costs.Impossible ? Costs.Converted + Math.Min(worst, Costs.Converted - 1) : worst;
    }

    public override T Read(LuaStack stack, int index)
    {
        if (stack.TypeAt(index) != LuaType.Table) return base.Read(stack, index);

        var items = new TItem[stack.LengthAt(index)];
        for (var position = 0; position < items.Length; position++)
        {
            stack.PushItem(index, position + 1);
            items[position] = stack.Read<TItem>(stack.Top);
            stack.Pop();
        }

        return (T)(typeof(T).IsArray ? items : (object)items.ToList());
    }
}
