using Spinvale.Platform.Objects;

namespace Spinvale.Account.Admin;

/// <summary>
/// Makes the list's rows from a template under a parent. The list is cleared and refilled on every page, so it
/// runs unpooled: each page makes its rows anew and <see cref="Clear"/> destroys them.
/// </summary>
public sealed class UIListHandler(Func<SceneObject, AdminUserListRow> Template, SceneObject Panel)
{
    private readonly List<AdminUserListRow> poolList = new();

    public int Count => poolList.Count;

    public AdminUserListRow Instantiate()
    {
        var row = Template(Panel);
        poolList.Add(row);
        return row;
    }

    public void Clear()
    {
        foreach (var row in poolList) row.Owner.Destroy();
        poolList.Clear();
    }

    public IReadOnlyList<AdminUserListRow> Rows => poolList;
}
