/*
 * Holds the DataMembers.All table to the fields reflection finds on Data, so a field added, moved
 * or retyped without the same change in the table fails here.
 */
using System.Reflection;
using Sandrift.Platform.Services;

namespace Sandrift.Tests;

public class DataMembersTests
{
    [Fact]
    public void The_member_table_lists_every_field_of_the_save_in_declaration_order_with_its_kind()
    {
        // GetFields promises no order; sorting by metadata token gives the declaration order.
        var fields = typeof(Data).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).OrderBy(f => f.MetadataToken).ToArray();
        Assert.Equal(fields.Select(f => f.Name), DataMembers.All.Select(m => m.Name));
        // Zip stops at the shorter side, but the name check above has already proved equal
        // lengths.
        foreach (var (field, member) in fields.Zip(DataMembers.All))
        {
            Type expected = member.Kind switch
            {
                NrbfMemberKind.StringList => typeof(List<string>),
                NrbfMemberKind.BooleanList => typeof(List<bool>),
                NrbfMemberKind.String => typeof(string),
                NrbfMemberKind.Int32 => typeof(int),
                NrbfMemberKind.Boolean => typeof(bool),
                _ => typeof(DateTime),
            };
            Assert.True(field.FieldType == expected, $"{field.Name} is a {field.FieldType.Name}, the table says {member.Kind}");
        }
    }
}
