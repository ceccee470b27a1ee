namespace Utilities;

/// <summary>Filtering a list by run-time type.</summary>
public static class Generic
{
    /// <summary>The elements whose run-time type is exactly <typeparamref name="T"/>, in list order; derived types are left out.</summary>
    public static List<T> GetListSpecificTypesFromList<T, U>(IReadOnlyList<U> list)
        where T : U
    {
        var result = new List<T>();
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element!.GetType() == typeof(T))
            {
                result.Add((T)element);
            }
        }

        return result;
    }
}
