// For UIEmojiText2: the glyph, or an emoji where the second UV gives a place, in pixels, in the emoji atlas.
@queue 3000
@property _MainTex white
@property _EmojiTex clear
@property _Gray 0
@blend alpha
@cull off
@depth off

@pass Main
@fragment
uniform sampler2D _MainTex;
uniform sampler2D _EmojiTex;
uniform float _Gray;

void main()
{
    vec4 emoji = texture(_EmojiTex, vUv1.xy / vec2(textureSize(_EmojiTex, 0)));
    vec4 glyph = textureLod(_MainTex, vUv0.xy, 0.0) * vColor;
    fragColor = vUv1.x > 0.0 ? vec4(emoji.rgb, emoji.a * vColor.a) : glyph;
    fragColor.rgb = mix(fragColor.rgb, vec3(dot(fragColor.rgb, vec3(0.299, 0.587, 0.114))), _Gray);
    if (fragColor.a < 0.002)
        discard;
}
