// A Gaussian blur over nine texels, along one axis in each pass.
@cull off
@depth off
@common
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _offset1;
uniform float _offset2;
vec4 blur(vec2 uv, vec2 texel)
{
    vec4 inner = texture(_MainTex, uv + texel * _offset1) + texture(_MainTex, uv - texel * _offset1);
    vec4 outer = texture(_MainTex, uv + texel * _offset2) + texture(_MainTex, uv - texel * _offset2);
    return texture(_MainTex, uv) * 0.227027 + inner * 0.316216 + outer * 0.070270;
}

@pass Across
@fragment
void main() { fragColor = blur(vUv0.xy, vec2(_MainTex_TexelSize.x, 0.0)); }

@pass Down
@fragment
void main() { fragColor = blur(vUv0.xy, vec2(0.0, _MainTex_TexelSize.y)); }
