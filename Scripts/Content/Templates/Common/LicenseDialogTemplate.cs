using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The licence-notice dialog ("Canvas_LicenseDialog"): the frame titled "License" over a scrolling body holding
/// the notices of the font and the libraries that ship with the game.
/// </summary>
public static class LicenseDialogTemplate
{
    public sealed record Values
    {
        public Vector2 panel_size = new(960, 1500);
        public float body_size = 24f;
        public float body_margin = 60f;
        public float body_top = 160f;
        public float body_bottom = 50f;
        public float content_height = 5200f;
        public int sorting_order = 62;
        public string font_licence_path = "Fonts/DejaVuSans-LICENSE";
    }

    public static readonly Values values = new();

    private const string _RAYLIB = @"raylib
Copyright (c) 2013-2024 Ramon Santamaria (@raysan5)

This software is provided ""as-is"", without any express or implied warranty. In no event will the authors be held liable for any damages arising from the use of this software.

Permission is granted to anyone to use this software for any purpose, including commercial applications, and to alter it and redistribute it freely, subject to the following restrictions:

1. The origin of this software must not be misrepresented; you must not claim that you wrote the original software. If you use this software in a product, an acknowledgment in the product documentation would be appreciated but is not required.
2. Altered source versions must be plainly marked as such, and must not be misrepresented as being the original software.
3. This notice may not be removed or altered from any source distribution.";

    private const string _RAYLIB_CS = @"Raylib-cs
Copyright (c) 2018-2024 raylib-cs contributors
Licensed under the zlib licence, as raylib above.";

    private const string _AETHER = @"Aether.Physics2D
Copyright (c) 2015-2024 Kastellanos Nikolaos
Licensed under the Microsoft Public License (MS-PL):

This license governs use of the accompanying software. If you use the software, you accept this license. If you do not accept the license, do not use the software.

1. Definitions. The terms ""reproduce,"" ""reproduction,"" ""derivative works,"" and ""distribution"" have the same meaning here as under U.S. copyright law. A ""contribution"" is the original software, or any additions or changes to the software. A ""contributor"" is any person that distributes its contribution under this license. ""Licensed patents"" are a contributor's patent claims that read directly on its contribution.

2. Grant of Rights. (A) Copyright Grant - Subject to the terms of this license, including the license conditions and limitations in section 3, each contributor grants you a non-exclusive, worldwide, royalty-free copyright license to reproduce its contribution, prepare derivative works of its contribution, and distribute its contribution or any derivative works that you create. (B) Patent Grant - Subject to the terms of this license, including the license conditions and limitations in section 3, each contributor grants you a non-exclusive, worldwide, royalty-free license under its licensed patents to make, have made, use, sell, offer for sale, import, and/or otherwise dispose of its contribution in the software or derivative works of the contribution in the software.

3. Conditions and Limitations. (A) No Trademark License - This license does not grant you rights to use any contributors' name, logo, or trademarks. (B) If you bring a patent claim against any contributor over patents that you claim are infringed by the software, your patent license from such contributor to the software ends automatically. (C) If you distribute any portion of the software, you must retain all copyright, patent, trademark, and attribution notices that are present in the software. (D) If you distribute any portion of the software in source code form, you may do so only under this license by including a complete copy of this license with your distribution. If you distribute any portion of the software in compiled or object code form, you may only do so under a license that complies with this license. (E) The software is licensed ""as-is."" You bear the risk of using it. The contributors give no express warranties, guarantees or conditions. You may have additional consumer rights under your local laws which this license cannot change. To the extent permitted under your local laws, the contributors exclude the implied warranties of merchantability, fitness for a particular purpose and non-infringement.";

    /// <summary>The whole body: the font's notice as shipped beside it, then the libraries'.</summary>
    public static string BodyText()
    {
        var font = Engine.ResourceStore.LoadText(values.font_licence_path) ?? "DejaVu Sans: see Fonts/DejaVuSans-LICENSE.txt";
        return "DejaVu Sans\n" + Reflow(font) + "\n\n" + _RAYLIB + "\n\n" + _RAYLIB_CS + "\n\n" + _AETHER;
    }

    /// <summary>
    /// The font's notice comes in the copyright-file layout (a line that starts with a space goes on with the one
    /// before, " ." parts paragraphs); the dialog wraps by itself, so the lines are joined into paragraphs.
    /// </summary>
    public static string Reflow(string text)
    {
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var result = new System.Text.StringBuilder();
        foreach (var raw in lines)
        {
            var line = raw.TrimEnd();
            if (line.Length > 0 && char.IsWhiteSpace(line[0]))
            {
                var part = line.Trim();
                if (part == ".") result.Append("\n\n");
                else result.Append(result.Length == 0 || result[^1] == '\n' ? "" : " ").Append(part);
                continue;
            }
            if (result.Length > 0 && result[^1] != '\n') result.Append('\n');
            result.Append(line);
        }
        return result.ToString().Trim();
    }

    public static SceneObject Build()
    {
        var v = values;
        var half = v.panel_size * 0.5f;
        var frame = DialogFrameTemplate.Build(PATH.Menu.LICENSE_DIALOG, v.sorting_order, v.panel_size);
        var view_size = new Vector2(v.panel_size.X - 2 * v.body_margin, v.panel_size.Y - v.body_top - v.body_bottom);
        var view = UiBuild.Rect("Body", frame.body, new Vector2(0, half.Y - v.body_top - view_size.Y * 0.5f), view_size);
        var hit = view.sceneObject.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        view.sceneObject.AddComponent<RectMask>();
        var content = UiBuild.Rect("Content", view.transform, Vector2.Zero, new Vector2(view_size.X, v.content_height));
        content.anchorMin = content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        var text = UiBuild.Label("Text", content.transform, Vector2.Zero, new Vector2(view_size.X, v.content_height), v.body_size, CommonPalette.TEXT, BoxAlignment.UpperLeft);
        text.text = BodyText();
        var scroll = view.sceneObject.AddComponent<ScrollView>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = false;
        frame.root.AddComponent<Menu_LicenseDialog>();
        DialogFrameTemplate.Seal(frame);
        frame.root.GetComponent<Menu_LicenseDialog>()!._ResetComponent();
        return frame.root;
    }
}
