using Quelm.Lib;

/// <summary>Makes a container's entities. Null leaves it to <see cref="Container.DefaultCreateChildEntity"/>.</summary>
public delegate Entity? CreatEntityCallback(Container container, string index, Dbase? entityDB, bool isDirty);

/// <summary>A data object that belongs to a container.</summary>
public class Entity(Container? container, string index, Dbase? db, bool isDirty) : DataObject(container?.Domain, index, db, isDirty)
{
    protected readonly Container? container = container;

    public Container? Container => container;
}
