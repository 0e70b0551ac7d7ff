namespace Hopfleet.Screens;

/// <summary>The builder of each home page: the one class the game holds for it, else the "coming" placeholder.</summary>
public static class HomePageCatalogue
{
    public const int PageCount = 6;

    /// <exception cref="InvalidOperationException">Two builders claim one page, or a builder names no page.</exception>
    public static HomePageBuilder[] Builders()
    {
        var builders = new HomePageBuilder?[PageCount];
        var types = typeof(HomePageBuilder).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(HomePageBuilder)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in types)
        {
            var builder = (HomePageBuilder)Activator.CreateInstance(type)!;
            var page = builder.PageNumber;
            if (page is < 0 or >= PageCount)
            {
                throw new InvalidOperationException($"{type.Name} builds page {page}, which the home menu does not have");
            }

            if (builders[page] is { } other)
            {
                throw new InvalidOperationException($"{type.Name} and {other.GetType().Name} both build page {page}");
            }

            builders[page] = builder;
        }

        return [.. builders.Select((b, page) => b ?? new ComingPageBuilder(page))];
    }
}
